using System.Diagnostics;
using Velocart.Platform.Hosting;
using Velocart.Startup;

namespace Velocart.Bench;

/// <summary>Runs a scene headless and prints per-frame time and managed allocation in steady state.</summary>
public static class FrameBenchmark
{
    public static int Run(string[] args)
    {
        int warmup = 300, measured = 1200;
        using var host = new HeadlessHost(new HostOptions { headless = true, seed = 1 });
        GameSetup.Install(host.engine, new LaunchOptions { host = host.options });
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
        Console.WriteLine($"scene: {host.engine.Scenes.activeScene.name}, frames: {measured} after {warmup} warm-up");
        Console.WriteLine($"frame time median: {times[measured / 2]:F3} ms, p99: {times[(int)(measured * 0.99)]:F3} ms");
        Console.WriteLine($"allocated per frame: {(double)bytes / measured:F1} bytes");
        return 0;
    }
}
