using System.Diagnostics;
using Velocart.Core;
using Velocart.Platform.Hosting;

namespace Velocart.Bench;

/// <summary>
/// Rides a real level headless with the press held and prints per-frame time and managed bytes
/// allocated per frame (the goal is 0), split into steady frames and event frames (see
/// <see cref="RideEvents"/>), then reloads the level as a retry does and prints how long that took
/// and what it allocated. Halfway through the stretch the rider is crashed (the development crash),
/// and after every crash, warm-up included, the player revives for free (<see cref="CrashRecovery"/>),
/// so each level shows a crash, a page and a revive beside its pickups and deliveries.
/// <c>--level N</c> picks the level (default 1); <c>--standing</c> measures the idle scene without
/// riding; <c>--types</c> lists which types the ride and the reload allocate; <c>--events</c> lists
/// the event frames and every frame that allocated.
/// </summary>
public static class FrameBenchmark
{
    const int Warmup = 300, Measured = 1200, CrashAt = Measured / 2;

    public sealed record Result(int level, double median, double p99, int steadyFrames, double steadyBytesPerFrame, int steadyAllocating,
        int eventFrames, double eventBytesPerFrame, long maxEventBytes, string events, double reloadMs, long reloadBytes, string leftOut);

    public static int Run(string[] args)
    {
        int level = ReadLevel(args);
        bool ride = !args.Contains("--standing");
        using var scaled = GoodsScale.Use(GoodsScale.Read(args));
        var r = Measure(level, ride, args.Contains("--types"), args.Contains("--events"), ShippedGame.WantsAdLayer(args), scaled?.folder);
        Console.WriteLine($"level {level}, frames: {Measured} after {Warmup} warm-up, {(ride ? "riding, crashed once" : "standing")}{(r.leftOut.Length > 0 ? ", " + r.leftOut : "")}{(scaled != null ? $", {scaled.factor}x the goods" : "")}");
        Console.WriteLine($"frame time median: {r.median:F3} ms, p99: {r.p99:F3} ms");
        Console.WriteLine($"allocated per steady frame: {r.steadyBytesPerFrame:F1} bytes ({r.steadyAllocating} of {r.steadyFrames} frames allocated)");
        Console.WriteLine($"allocated per event frame: {r.eventBytesPerFrame:F1} bytes over {r.eventFrames} frames (at most {r.maxEventBytes}); events: {r.events}");
        Console.WriteLine($"reload: {r.reloadMs:F1} ms, {r.reloadBytes / 1048576.0:F1} MiB allocated");
        return 0;
    }

    public static Result Measure(int level, bool ride = true, bool types = false, bool list = false, bool adLayer = true, string? levelsDir = null)
    {
        using var game = ShippedGame.Open(adLayer);
        using var host = new HeadlessHost(new HostOptions { headless = true, seed = 1 }, folders: game.folders);
        game.Install(host.engine, host.options, level, levelsDir);
        host.StepFrames(30);
        var recovery = new CrashRecovery();
        if (ride) host.Press();
        for (int i = 0; i < Warmup; i++)
        {
            if (ride) recovery.Tick(host.engine.Input);
            host.Step();
        }

        using var events = new RideEvents(host.engine);
        var sampler = types ? new AllocationSampler() : null;
        var times = new double[Measured];
        var bytes = new long[Measured];
        var causes = new string?[Measured];
        var isEvent = new bool[Measured];
        var loaded = new bool[Measured];
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < Measured; i++)
        {
            if (ride && i == CrashAt) PlayerController.instance?.Crash();
            if (ride) recovery.Tick(host.engine.Input);
            // every thread's bytes: the ad networks answer on a worker
            long before = GC.GetTotalAllocatedBytes(precise: true);
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = GC.GetTotalAllocatedBytes(precise: true) - before;
            isEvent[i] = events.Frame(out causes[i]);
            loaded[i] = events.loadedScene;
            if (causes[i] is { } cause) counts[cause] = counts.GetValueOrDefault(cause) + 1;
        }
        sampler?.Print("riding", 12);
        sampler?.Dispose();
        if (list) PrintFrames(bytes, times, causes, isEvent);
        var result = Split(bytes, isEvent, loaded);
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        var (reloadMs, reloadBytes) = Reload(host, types);
        string seen = counts.Count == 0 ? "none" : string.Join(", ", counts.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} {kv.Value}"));
        return new Result(level, sorted[Measured / 2], sorted[(int)(Measured * 0.99)], result.steadyFrames, result.steadyBytes, result.steadyAllocating,
            result.eventFrames, result.eventBytes, result.maxEvent, seen, reloadMs, reloadBytes, game.leftOut);
    }

    /// <summary>Bytes per frame of the steady frames and of the event frames; frames that load a scene are left to the reload's figure.</summary>
    static (int steadyFrames, double steadyBytes, int steadyAllocating, int eventFrames, double eventBytes, long maxEvent) Split(long[] bytes, bool[] isEvent, bool[] loaded)
    {
        long steady = 0, inEvents = 0, maxEvent = 0;
        int steadyFrames = 0, eventFrames = 0, allocating = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            if (loaded[i]) continue;
            if (isEvent[i])
            {
                eventFrames++;
                inEvents += bytes[i];
                maxEvent = Math.Max(maxEvent, bytes[i]);
                continue;
            }
            steadyFrames++;
            steady += bytes[i];
            if (bytes[i] > 0) allocating++;
        }
        return (steadyFrames, steadyFrames > 0 ? (double)steady / steadyFrames : 0, allocating,
            eventFrames, eventFrames > 0 ? (double)inEvents / eventFrames : 0, maxEvent);
    }

    static void PrintFrames(long[] bytes, double[] times, string?[] causes, bool[] isEvent)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double slow = sorted[(int)(sorted.Length * 0.98)];
        for (int i = 0; i < bytes.Length; i++)
        {
            if (causes[i] == null && bytes[i] == 0 && times[i] < slow) continue;
            string kind = causes[i] ?? (isEvent[i] ? "after an event" : "steady");
            Console.WriteLine($"  frame {i}: {kind}, {bytes[i]} bytes, {times[i]:F3} ms");
        }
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
