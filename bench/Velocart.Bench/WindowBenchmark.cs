using Velocart.Platform.Hosting;
using Velocart.Platform.Raylib;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Startup;

namespace Velocart.Bench;

/// <summary>
/// Draws the render showcase in a real window with no frame cap and prints frame time median and
/// p99 with the renderer's draw calls and triangles. Run it under Xvfb with software GL.
/// </summary>
public static class WindowBenchmark
{
    const int Warmup = 120, Measured = 600;

    /// <summary>Records the real time of every frame after the warm-up.</summary>
    sealed class FrameProbe : Behaviour
    {
        public readonly double[] times = new double[Measured];
        public int count, seen, maxDrawCalls;

        protected override void Update()
        {
            if (seen++ < Warmup || count >= times.Length) return;
            times[count++] = Time.unscaledDeltaTime * 1000.0;
            maxDrawCalls = Math.Max(maxDrawCalls, RenderStats.drawCalls);
        }
    }

    public static int Run(bool shadows)
    {
        var options = new HostOptions { frames = Warmup + Measured + 1, seed = 1, targetFrameRate = 0 };
        using var host = new RaylibHost(options);
        if (!host.Open()) return 1;
        RenderShowcase.Register(host.engine);
        host.engine.Scenes.LoadSceneNow(RenderShowcase.BuildIndex);
        if (!shadows) RenderSettings.current.shadowDistance = 0f;
        var probe = new GameObject("Frame probe").AddComponent<FrameProbe>();
        host.Run();

        var times = probe.times.AsSpan(0, probe.count).ToArray();
        Array.Sort(times);
        int renderers = RenderSystem.Current.renderers.Count;
        Console.WriteLine($"scene: {RenderShowcase.SceneName} at {options.windowWidth}x{options.windowHeight}, frames: {times.Length} after {Warmup} warm-up, shadows {(shadows ? "on" : "off")}");
        Console.WriteLine($"renderers: {renderers}, visible: {RenderStats.visibleRenderers}, particles: {RenderStats.particles}");
        Console.WriteLine($"draw calls: {RenderStats.drawCalls} (shadow pass {RenderStats.shadowDrawCalls}, max {probe.maxDrawCalls}), triangles: {RenderStats.triangles}");
        if (times.Length > 0)
            Console.WriteLine($"frame time median: {times[times.Length / 2]:F2} ms, p99: {times[(int)(times.Length * 0.99)]:F2} ms");
        return 0;
    }
}
