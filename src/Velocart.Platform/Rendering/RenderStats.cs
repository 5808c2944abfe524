namespace Velocart.Platform.Rendering;

/// <summary>What the backend drew in the last frame, for overlays and benchmarks: the running engine's <see cref="RenderCounters"/>.</summary>
public static class RenderStats
{
    static RenderCounters Now => RenderSystem.Current.counters;

    /// <summary>Mesh draws, instanced draws and immediate batches, shadow pass included.</summary>
    public static int drawCalls { get => Now.drawCalls; internal set => Now.drawCalls = value; }
    public static int triangles { get => Now.triangles; internal set => Now.triangles = value; }
    public static int shadowDrawCalls { get => Now.shadowDrawCalls; internal set => Now.shadowDrawCalls = value; }
    public static int shadowTriangles { get => Now.shadowTriangles; internal set => Now.shadowTriangles = value; }
    /// <summary>1 when the cached map of still casters was drawn again this frame.</summary>
    public static int staticShadowRedraws { get => Now.staticShadowRedraws; internal set => Now.staticShadowRedraws = value; }
    /// <summary>Renderers that passed the view test.</summary>
    public static int visibleRenderers { get => Now.visibleRenderers; internal set => Now.visibleRenderers = value; }
    public static int particles { get => Now.particles; internal set => Now.particles = value; }

    /// <summary>
    /// When set, the backend waits for the GPU after each pass so the pass times below include its
    /// work (benchmarks only: it stalls the pipeline).
    /// </summary>
    public static bool measurePasses { get => Now.measurePasses; set => Now.measurePasses = value; }
    /// <summary>Milliseconds of the last frame's passes; filled only while <see cref="measurePasses"/> is on.</summary>
    public static double shadowPassMs { get => Now.shadowPassMs; internal set => Now.shadowPassMs = value; }
    public static double scenePassMs { get => Now.scenePassMs; internal set => Now.scenePassMs = value; }
    public static double uiPassMs { get => Now.uiPassMs; internal set => Now.uiPassMs = value; }
    public static double presentMs { get => Now.presentMs; internal set => Now.presentMs = value; }

    internal static void Clear() => Now.Clear();
}
