using System.Diagnostics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;
using Velocart.Startup;

namespace Velocart.Bench;

/// <summary>
/// Rides a real level headless with the press held and prints per-frame time and managed bytes
/// allocated per frame in steady state (the goal is 0). <c>--level N</c> picks the level (default 1);
/// <c>--standing</c> measures the idle scene without riding.
/// </summary>
public static class FrameBenchmark
{
    public static int Run(string[] args)
    {
        int level = ReadLevel(args);
        int warmup = 300, measured = 1200;
        PlayerPrefs.store = new MemorySettingsStore();
        using var host = new HeadlessHost(new HostOptions { headless = true, seed = 1 });
        GameSetup.Install(host.engine, new LaunchOptions { host = host.options, level = level });
        host.StepFrames(30);
        bool ride = !args.Contains("--standing");
        if (ride) host.Press();
        host.StepFrames(warmup);

        var times = new double[measured];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < measured; i++)
        {
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        Console.WriteLine($"scene: {host.engine.Scenes.activeScene.name} level {level}, frames: {measured} after {warmup} warm-up, {(ride ? "riding" : "standing")}");
        Console.WriteLine($"frame time median: {times[measured / 2]:F3} ms, p99: {times[(int)(measured * 0.99)]:F3} ms");
        Console.WriteLine($"allocated per frame: {(double)bytes / measured:F1} bytes");
        return 0;
    }

    static int ReadLevel(string[] args)
    {
        int i = Array.IndexOf(args, "--level");
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n >= 1 ? n : 1;
    }
}
