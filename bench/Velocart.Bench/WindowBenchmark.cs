using System.Diagnostics;
using Velocart.Content.Dev;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Raylib;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Startup;

namespace Velocart.Bench;

/// <summary>
/// Draws in a real window with no frame cap and prints frame time median and p99 with the
/// renderer's draw calls and triangles; meanwhile, every few frames, the frame's draw list is
/// captured and drawn again bare (<see cref="BareFrame"/>), and the engine's frame time over the
/// bare one is printed as a ratio. Then a second stretch with the GPU waited on after each pass
/// gives the split of where the time goes, and the scene is reloaded. Run it under Xvfb with
/// software GL. Without options it draws the render showcase; <c>--level N</c> rides level N with
/// the press held (reviving for free after a crash), <c>--crash</c> crashes the rider during the warm-up so the crash page is
/// measured, <c>--no-shadows</c> turns the sun's shadows off (held against the level's own
/// settings), <c>--no-bare</c> leaves the bare frames out, <c>--bare-single</c> draws them with one
/// <c>DrawMesh</c> per mesh (no instancing), <c>--bare-screenshot FILE</c> saves the first bare frame as a picture, <c>--short</c> splits over fewer
/// frames (the table's runs), <c>--data-dir DIR</c> keeps the font's atlas there between runs.
/// </summary>
public static class WindowBenchmark
{
    const int Warmup = 180, Measured = 400, CrashAt = 60, ReloadFrames = 2;
    const int FullSplit = 400, ShortSplit = 90;
    // every this many measured frames the draw list is captured and drawn bare this many times
    const int CaptureEvery = 25, BarePerCapture = 3;

    sealed class Options
    {
        public int? level;
        public bool crash, shadows = true, bare = true, bareSingle;
        public int split = FullSplit;
        public string? bareShot;
        public int width = 540, height = 960;
        public bool adLayer = true;
        public RenderQuality quality = RenderQuality.full;
    }

    /// <summary>Records the real time of every frame after the warm-up, the bare frames among them, then the pass split.</summary>
    sealed class FrameProbe : Behaviour
    {
        public readonly double[] times = new double[Measured];
        public double[] fenced = [];
        public readonly double[] bareTimes = new double[(Measured / CaptureEvery + 1) * BarePerCapture];
        public readonly (double frame, double shadow, double scene, double ui, double present)[] slowest = new (double, double, double, double, double)[5];
        public int gcBefore, gcMeasured;
        public double shadow, scene, ui, present;
        public int count, fencedCount, seen, maxDrawCalls, drawCalls, shadowDrawCalls, maxShadowDrawCalls, triangles, visible, particles, reloadSeen = -1;
        public int bareCount, bareCaptures, bareCalls;
        public long bareTriangles, capturedTriangles;
        public double reloadMs;
        public long triangleSum, shadowTriangleSum;
        public int staticShadowRedraws;
        // managed bytes of every thread from one measured frame's update to the next, drawing included
        public long allocatedBytes, lastAllocated;
        public int allocatingFrames, steadyFrames, eventFrames;
        public long eventBytes;
        public RideEvents? events;
        public bool listAllocations;
        public int maxTriangles;
        public bool crash, noShadows;
        public FrameCapture? capture;
        public BareFrame? bare;
        readonly CrashRecovery recovery = new();
        public string? bareShot;
        long last;
        bool partial;

        protected override void Update()
        {
            long now = Stopwatch.GetTimestamp();
            double ms = last == 0 ? 0 : Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
            bool skip = partial;
            partial = false;
            seen++;
            if (noShadows) RenderSettings.current.shadowDistance = 0f; // the level's own settings come after start-up
            if (crash && seen == CrashAt) PlayerController.instance?.Crash();
            if (!crash) recovery.Tick(Engine.Current.Input);
            if (seen <= Warmup || skip) return;
            if (count < times.Length)
            {
                Record(ms);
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

        void Record(double ms)
        {
            long allocated = GC.GetTotalAllocatedBytes(precise: true);
            // the frame that ended is read now, as the headless ride reads it after its step
            bool isEvent = events!.Frame(out string? cause) || events.loadedScene;
            // a frame that copied its draw list for the bare drawer allocated for the bench, not the game
            if (count > 0 && !bareDrawnLast && capture is not { taken: true })
            {
                long b = allocated - lastAllocated;
                if (isEvent) { eventBytes += b; eventFrames++; }
                else
                {
                    allocatedBytes += b;
                    steadyFrames++;
                    if (b > 0) allocatingFrames++;
                }
                if (b > 0 && listAllocations) Console.WriteLine($"  frame {count}: {cause ?? (isEvent ? "after an event" : "steady")}, {b} bytes");
            }
            bareDrawnLast = false;
            if (count == 0) gcBefore = GC.CollectionCount(0);
            if (count == times.Length - 1) gcMeasured = GC.CollectionCount(0) - gcBefore;
            times[count++] = ms;
            maxDrawCalls = Math.Max(maxDrawCalls, RenderStats.drawCalls);
            drawCalls = RenderStats.drawCalls;
            shadowDrawCalls = RenderStats.shadowDrawCalls;
            maxShadowDrawCalls = Math.Max(maxShadowDrawCalls, shadowDrawCalls);
            triangles = RenderStats.triangles;
            triangleSum += triangles;
            shadowTriangleSum += RenderStats.shadowTriangles;
            staticShadowRedraws += RenderStats.staticShadowRedraws;
            maxTriangles = Math.Max(maxTriangles, triangles);
            visible = RenderStats.visibleRenderers;
            particles = RenderStats.particles;
            RenderStats.measurePasses = count == times.Length;
            DrawBareIfCaptured();
            if (capture != null && count % CaptureEvery == 0 && count < times.Length - 1) capture.requested = true;
            lastAllocated = GC.GetTotalAllocatedBytes(precise: true);
        }

        bool bareDrawnLast;

        /// <summary>The frame just drawn was captured: draw it bare a few times, and leave the rest of this frame out of the engine's times.</summary>
        void DrawBareIfCaptured()
        {
            if (capture is not { taken: true } || bare == null) return;
            capture.taken = false;
            bareCaptures++;
            capturedTriangles += triangles;
            if (bareShot != null)
            {
                bare.Save(capture, bareShot);
                bareShot = null;
            }
            int n = Math.Min(BarePerCapture, bareTimes.Length - bareCount);
            int drawn = bare.Draw(capture, bareTimes.AsSpan(bareCount, n));
            bareCount += n;
            bareCalls += bare.calls;
            bareTriangles += (long)drawn * n;
            last = Stopwatch.GetTimestamp();
            partial = true;
            bareDrawnLast = true; // the bare drawer's own bytes are not the game's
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
        using var scaled = GoodsScale.Use(GoodsScale.Read(args));
        int bareFrames = o.bare ? (Measured / CaptureEvery + 1) : 0; // the frame after each capture is left out of the times
        var options = new HostOptions
        {
            frames = Warmup + Measured + bareFrames + o.split + ReloadFrames + 4,
            seed = 1,
            targetFrameRate = 0,
            dataDir = ReadDataDir(args),
            windowWidth = o.width,
            windowHeight = o.height,
            windowSizeGiven = true,
            quality = o.quality,
        };
        // a given data folder keeps the font's atlas between runs
        using var game = ShippedGame.Open(o.adLayer, options.dataDir);
        using var host = new RaylibHost(options, game.folders);
        if (!host.Open()) return 1;
        string what;
        if (o.level is { } level)
        {
            game.Install(host.engine, options, level, scaled?.folder);
            host.engine.Input.SetVirtualPress(true);
            what = $"level {level}{(o.crash ? " with the crash page" : " riding")}{(scaled != null ? $", {scaled.factor}x the goods" : "")}{(game.leftOut.Length > 0 ? ", " + game.leftOut : "")}";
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
        probe.fenced = new double[o.split];
        probe.bareShot = o.bareShot;
        probe.listAllocations = args.Contains("--events");
        using var events = new RideEvents(host.engine);
        probe.events = events;
        using var bare = o.bare ? new BareFrame() : null;
        if (bare is { valid: true })
        {
            bare.singleDraws = o.bareSingle;
            probe.bare = bare;
            probe.capture = new FrameCapture();
            host.CaptureInto(probe.capture);
        }
        else if (bare != null) Console.Error.WriteLine("the bare frame's shader did not compile; no bare frames");
        Component.DontDestroyOnLoad(probe.gameObject);
        host.Run();
        host.CaptureInto(null);
        RenderStats.measurePasses = false;
        Print(probe, $"{what}, quality {RenderQualities.NameOf(o.quality)} (3D at {RenderSystem.Current?.sceneScale ?? 1f:0.0} of the window at the end)", host.drawnSize, o.shadows);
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
        var o = new Options
        {
            crash = args.Contains("--crash"),
            shadows = !args.Contains("--no-shadows"),
            bare = !args.Contains("--no-bare"),
            bareSingle = args.Contains("--bare-single"),
            split = args.Contains("--short") ? ShortSplit : FullSplit,
        };
        o.adLayer = ShippedGame.WantsAdLayer(args);
        int q = Array.IndexOf(args, "--quality");
        if (q >= 0 && q + 1 < args.Length && RenderQualities.TryParse(args[q + 1], out var quality)) o.quality = quality;
        if (WindowSize.Read(args) is { } size) (o.width, o.height) = size;
        int shot = Array.IndexOf(args, "--bare-screenshot");
        if (shot >= 0 && shot + 1 < args.Length) o.bareShot = args[shot + 1];
        int i = Array.IndexOf(args, "--level");
        if (i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n >= 1) o.level = n;
        else if (o.crash) o.level = 1;
        return o;
    }

    static double Median(double[] sorted) => sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];

    static double P99(double[] sorted) => sorted.Length == 0 ? 0 : sorted[(int)(sorted.Length * 0.99)];

    static void Print(FrameProbe p, string what, (int width, int height) size, bool shadows)
    {
        var times = p.times.AsSpan(0, p.count).ToArray();
        Array.Sort(times);
        int renderers = RenderSystem.Current?.renderers.Count ?? 0;
        Console.WriteLine($"scene: {what} at {size.width}x{size.height}, frames: {times.Length} after {Warmup} warm-up, shadows {(shadows ? "on" : "off")}");
        Console.WriteLine($"renderers: {renderers}, visible: {p.visible}, particles: {p.particles}");
        long meanTriangles = p.count > 0 ? p.triangleSum / p.count : 0;
        Console.WriteLine($"draw calls: {p.drawCalls} (shadow pass {p.shadowDrawCalls}, at most {p.maxShadowDrawCalls}; max {p.maxDrawCalls}), triangles: {p.triangles} (mean {meanTriangles}, max {p.maxTriangles})");
        long meanShadowTriangles = p.count > 0 ? p.shadowTriangleSum / p.count : 0;
        Console.WriteLine($"shadow pass triangles: mean {meanShadowTriangles} a frame, cached map drawn {p.staticShadowRedraws} times in {p.count} frames");
        if (times.Length > 0)
            Console.WriteLine($"frame time median: {Median(times):F2} ms, p99: {P99(times):F2} ms, gen-0 collections: {p.gcMeasured}");
        var bare = p.bareTimes.AsSpan(0, p.bareCount).ToArray();
        Array.Sort(bare);
        double ratio = bare.Length > 0 && Median(bare) > 0 ? Median(times) / Median(bare) : 0;
        if (bare.Length > 0)
            Console.WriteLine($"bare frame (the same draw lists in plain raylib, {p.bareCaptures} captures, {p.bareTriangles / bare.Length} triangles and {p.bareCalls / Math.Max(1, p.bareCaptures)} calls a frame against the engine's {p.capturedTriangles / Math.Max(1, p.bareCaptures)} triangles): median {Median(bare):F2} ms over {bare.Length} frames; engine over bare {ratio:F2}");
        int n = p.fencedCount;
        double shadow = n > 0 ? p.shadow / n : 0, scene = n > 0 ? p.scene / n : 0, ui = n > 0 ? p.ui / n : 0, present = n > 0 ? p.present / n : 0;
        if (n > 0)
        {
            double frame = 0;
            foreach (double t in p.fenced.AsSpan(0, n)) frame += t;
            frame /= n;
            Console.WriteLine($"split over {n} frames with the GPU waited on (mean {frame:F2} ms): shadow pass {shadow:F2}, scene pass {scene:F2}, UI pass {ui:F2}, present {present:F2}, update and the rest {frame - shadow - scene - ui - present:F2} ms");
            Array.Sort(p.slowest, (a, b) => b.frame.CompareTo(a.frame));
            foreach (var s in p.slowest)
                Console.WriteLine($"  slow frame {s.frame:F2} ms: shadow {s.shadow:F2}, scene {s.scene:F2}, UI {s.ui:F2}, present {s.present:F2}");
        }
        double peak = Process.GetCurrentProcess().PeakWorkingSet64 / 1e6;
        Console.WriteLine($"reload: {p.reloadMs:F1} ms over the loading frame and the next; peak memory: {peak:F0} MB");
        double bytesPerFrame = (double)p.allocatedBytes / Math.Max(1, p.steadyFrames);
        double eventBytesPerFrame = (double)p.eventBytes / Math.Max(1, p.eventFrames);
        Console.WriteLine($"allocated (every thread, drawing included): {bytesPerFrame:F1} bytes a steady frame ({p.allocatingFrames} of {p.steadyFrames} frames allocated), {eventBytesPerFrame:F1} bytes an event frame over {p.eventFrames}");
        if (times.Length > 0)
            Console.WriteLine(FormattableString.Invariant(
                $"RESULT median={Median(times):F2} p99={P99(times):F2} triangles={meanTriangles} calls={p.drawCalls} bare={(bare.Length > 0 ? Median(bare) : 0):F2} shadow={shadow:F2} scene={scene:F2} ui={ui:F2} present={present:F2} reload={p.reloadMs:F1} peak={peak:F0} bytes={bytesPerFrame:F1} eventBytes={eventBytesPerFrame:F1} width={size.width} height={size.height}"));
    }
}
