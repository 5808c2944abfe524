using System.Diagnostics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;
using Velocart.Startup;

namespace Velocart.Bench;

/// <summary>
/// Rides a real level headless with the press held and prints per-frame time and managed bytes
/// allocated per frame (the goal is 0), then reloads the level as a retry does and prints how long
/// that took and what it allocated. <c>--level N</c> picks the level (default 1); <c>--standing</c>
/// measures the idle scene without riding; <c>--types</c> lists which types the ride and the reload allocate.
/// </summary>
public static class FrameBenchmark
{
    const int Warmup = 300, Measured = 1200;

    public sealed record Result(int level, double median, double p99, double bytesPerFrame, int allocatingFrames, long maxFrameBytes,
        double reloadMs, long reloadBytes);

    public static int Run(string[] args)
    {
        int level = ReadLevel(args);
        bool ride = !args.Contains("--standing");
        var r = Measure(level, ride, args.Contains("--types"));
        Console.WriteLine($"level {level}, frames: {Measured} after {Warmup} warm-up, {(ride ? "riding" : "standing")}");
        Console.WriteLine($"frame time median: {r.median:F3} ms, p99: {r.p99:F3} ms");
        Console.WriteLine($"allocated per frame: {r.bytesPerFrame:F1} bytes ({r.allocatingFrames} frames allocated, at most {r.maxFrameBytes} bytes)");
        Console.WriteLine($"reload: {r.reloadMs:F1} ms, {r.reloadBytes / 1048576.0:F1} MiB allocated");
        return 0;
    }

    public static Result Measure(int level, bool ride = true, bool types = false)
    {
        PlayerPrefs.store = new MemorySettingsStore();
        using var host = new HeadlessHost(new HostOptions { headless = true, seed = 1 });
        GameSetup.Install(host.engine, new LaunchOptions { host = host.options, level = level });
        host.StepFrames(30);
        if (ride) host.Press();
        host.StepFrames(Warmup);

        var sampler = types ? new AllocationSampler() : null;
        var times = new double[Measured];
        int allocating = 0;
        long total = 0, max = 0;
        for (int i = 0; i < Measured; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0) allocating++;
            max = Math.Max(max, bytes);
        }
        sampler?.Print("riding", 12);
        sampler?.Dispose();
        Array.Sort(times);
        var (reloadMs, reloadBytes) = Reload(host, types);
        return new Result(level, times[Measured / 2], times[(int)(Measured * 0.99)], (double)total / Measured, allocating, max, reloadMs, reloadBytes);
    }

    /// <summary>A retry: the scene is loaded again; timed from the request to the end of the first frame that runs it.</summary>
    static (double ms, long bytes) Reload(HeadlessHost host, bool types)
    {
        host.Release();
        host.StepFrames(2);
        var scenes = host.engine.Scenes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        using var sampled = types ? new AllocationSampler() : null;
        long t0 = Stopwatch.GetTimestamp();
        scenes.LoadScene(scenes.activeScene.buildIndex);
        host.Step();
        host.Step();
        sampled?.Print("reload", 12);
        return (Stopwatch.GetElapsedTime(t0).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static int ReadLevel(string[] args)
    {
        int i = Array.IndexOf(args, "--level");
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n >= 1 ? n : 1;
    }
}
