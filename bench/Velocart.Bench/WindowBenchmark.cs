using System.Diagnostics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Raylib;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.Timing;
using Velocart.Startup;
using Velocart.Content.Dev;

namespace Velocart.Bench;

/// <summary>
/// Draws in a real window with no frame cap and prints frame time median and p99 with the
/// renderer's draw calls and triangles, then a second stretch with the GPU waited on after each
/// pass, for the split of where the time goes. Run it under Xvfb with software GL.
/// Without options it draws the render showcase; <c>--level N</c> rides level N with the press
/// held, <c>--crash</c> crashes the rider during the warm-up so the crash page is measured,
/// <c>--no-shadows</c> turns the sun's shadows off, <c>--data-dir DIR</c> keeps the font's atlas there between runs.
/// </summary>
public static class WindowBenchmark
{
    const int Warmup = 240, Measured = 400, CrashAt = 60, ReloadFrames = 2;

    sealed class Options
    {
        public int? level;
        public bool crash, shadows = true;
    }

    /// <summary>Records the real time of every frame after the warm-up, then the pass split.</summary>
    sealed class FrameProbe : Behaviour
    {
        public readonly double[] times = new double[Measured];
        public readonly double[] fenced = new double[Measured];
        public readonly (double frame, double shadow, double scene, double ui, double present)[] slowest = new (double, double, double, double, double)[5];
        public int gcBefore, gcMeasured;
        public double shadow, scene, ui, present;
        public int count, fencedCount, seen, maxDrawCalls, drawCalls, shadowDrawCalls, triangles, visible, particles, reloadSeen = -1;
        public double reloadMs;
        public long triangleSum, shadowTriangleSum;
        public int staticShadowRedraws;
        public int maxTriangles;
        public bool crash, noShadows;

        protected override void Update()
        {
            seen++;
            if (noShadows) RenderSettings.current.shadowDistance = 0f; // the level's own settings come after start-up
            if (crash && seen == CrashAt) PlayerController.instance?.Crash();
            if (seen <= Warmup) return;
            double ms = Time.unscaledDeltaTime * 1000.0;
            if (count == 0) gcBefore = GC.CollectionCount(0);
            if (count < times.Length)
            {
                if (count == times.Length - 1) gcMeasured = GC.CollectionCount(0) - gcBefore;
                times[count++] = ms;
                maxDrawCalls = Math.Max(maxDrawCalls, RenderStats.drawCalls);
                drawCalls = RenderStats.drawCalls;
                shadowDrawCalls = RenderStats.shadowDrawCalls;
                triangles = RenderStats.triangles;
                triangleSum += triangles;
                shadowTriangleSum += RenderStats.shadowTriangles;
                staticShadowRedraws += RenderStats.staticShadowRedraws;
                maxTriangles = Math.Max(maxTriangles, triangles);
                visible = RenderStats.visibleRenderers;
                particles = RenderStats.particles;
                RenderStats.measurePasses = count == times.Length;
                return;
            }
            if (fencedCount >= fenced.Length)
            {
                TimeReload(ms);
                return;
            }
            fenced[fencedCount++] = ms;
            shadow += RenderStats.shadowPassMs;
            scene += RenderStats.scenePassMs;
            ui += RenderStats.uiPassMs;
            present += RenderStats.presentMs;
            KeepIfSlow(ms);
        }

        /// <summary>Loads the scene again, then adds up the frame that builds and uploads it and the one after.</summary>
        void TimeReload(double ms)
        {
            if (reloadSeen < 0)
            {
                RenderStats.measurePasses = false;
                reloadSeen = 0;
                var scenes = Engine.Current.Scenes;
                scenes.LoadScene(scenes.activeScene.buildIndex);
                return;
            }
            if (++reloadSeen > 1 && reloadSeen <= 1 + ReloadFrames) reloadMs += ms;
        }

        void KeepIfSlow(double ms)
        {
            int low = 0;
            for (int i = 1; i < slowest.Length; i++) if (slowest[i].frame < slowest[low].frame) low = i;
            if (ms > slowest[low].frame)
                slowest[low] = (ms, RenderStats.shadowPassMs, RenderStats.scenePassMs, RenderStats.uiPassMs, RenderStats.presentMs);
        }
    }

    public static int Run(string[] args)
    {
        var o = Read(args);
        var options = new HostOptions { frames = Warmup + 2 * Measured + ReloadFrames + 4, seed = 1, targetFrameRate = 0, dataDir = ReadDataDir(args) };
        using var host = new RaylibHost(options);
        if (!host.Open()) return 1;
        string what;
        if (o.level is { } level)
        {
            PlayerPrefs.store = new MemorySettingsStore();
            GameSetup.Install(host.engine, new LaunchOptions { host = options, level = level });
            host.engine.Input.SetVirtualPress(true);
            what = $"level {level}{(o.crash ? " with the crash page" : " riding")}";
        }
        else
        {
            RenderShowcase.Register(host.engine);
            host.engine.Scenes.LoadSceneNow(RenderShowcase.BuildIndex);
            what = RenderShowcase.SceneName;
        }
        if (!o.shadows) RenderSettings.current.shadowDistance = 0f;
        var probe = new GameObject("Frame probe").AddComponent<FrameProbe>();
        probe.crash = o.crash;
        probe.noShadows = !o.shadows;
        Component.DontDestroyOnLoad(probe.gameObject);
        host.Run();
        RenderStats.measurePasses = false;
        Print(probe, what, options, o.shadows);
        return 0;
    }

    /// <summary>A data folder keeps what a player's later starts reuse (the font's atlas); without one everything is built anew.</summary>
    static string? ReadDataDir(string[] args)
    {
        int i = Array.IndexOf(args, "--data-dir");
        return i >= 0 && i + 1 < args.Length ? Path.GetFullPath(args[i + 1]) : null;
    }

    static Options Read(string[] args)
    {
        var o = new Options { crash = args.Contains("--crash"), shadows = !args.Contains("--no-shadows") };
        int i = Array.IndexOf(args, "--level");
        if (i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n >= 1) o.level = n;
        else if (o.crash) o.level = 1;
        return o;
    }

    static void Print(FrameProbe p, string what, HostOptions options, bool shadows)
    {
        var times = p.times.AsSpan(0, p.count).ToArray();
        Array.Sort(times);
        int renderers = RenderSystem.Current?.renderers.Count ?? 0;
        Console.WriteLine($"scene: {what} at {options.windowWidth}x{options.windowHeight}, frames: {times.Length} after {Warmup} warm-up, shadows {(shadows ? "on" : "off")}");
        Console.WriteLine($"renderers: {renderers}, visible: {p.visible}, particles: {p.particles}");
        long meanTriangles = p.count > 0 ? p.triangleSum / p.count : 0;
        Console.WriteLine($"draw calls: {p.drawCalls} (shadow pass {p.shadowDrawCalls}, max {p.maxDrawCalls}), triangles: {p.triangles} (mean {meanTriangles}, max {p.maxTriangles})");
        long meanShadowTriangles = p.count > 0 ? p.shadowTriangleSum / p.count : 0;
        Console.WriteLine($"shadow pass triangles: mean {meanShadowTriangles} a frame, cached map drawn {p.staticShadowRedraws} times in {p.count} frames");
        if (times.Length > 0)
            Console.WriteLine($"frame time median: {times[times.Length / 2]:F2} ms, p99: {times[(int)(times.Length * 0.99)]:F2} ms, gen-0 collections: {p.gcMeasured}");
        if (p.fencedCount == 0) return;
        int n = p.fencedCount;
        var fenced = p.fenced.AsSpan(0, n).ToArray();
        double frame = 0;
        foreach (double t in fenced) frame += t;
        frame /= n;
        double shadow = p.shadow / n, scene = p.scene / n, ui = p.ui / n, present = p.present / n;
        Console.WriteLine($"split over {n} frames with the GPU waited on (mean {frame:F2} ms): shadow pass {shadow:F2}, scene pass {scene:F2}, UI pass {ui:F2}, present {present:F2}, update and the rest {frame - shadow - scene - ui - present:F2} ms");
        Array.Sort(p.slowest, (a, b) => b.frame.CompareTo(a.frame));
        foreach (var s in p.slowest)
            Console.WriteLine($"  slow frame {s.frame:F2} ms: shadow {s.shadow:F2}, scene {s.scene:F2}, UI {s.ui:F2}, present {s.present:F2}");
        double peak = Process.GetCurrentProcess().PeakWorkingSet64 / 1e6;
        Console.WriteLine($"reload: {p.reloadMs:F1} ms over the loading frame and the next; peak memory: {peak:F0} MB");
        if (times.Length > 0)
            Console.WriteLine(FormattableString.Invariant(
                $"RESULT median={times[times.Length / 2]:F2} p99={times[(int)(times.Length * 0.99)]:F2} triangles={meanTriangles} calls={p.drawCalls} reload={p.reloadMs:F1} peak={peak:F0}"));
    }
}
