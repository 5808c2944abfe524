namespace Velocart.Platform.Rendering;

/// <summary>What the backend drew in the last frame, for overlays and benchmarks.</summary>
public static class RenderStats
{
    /// <summary>Mesh draws, instanced draws and immediate batches, shadow pass included.</summary>
    public static int drawCalls { get; internal set; }
    public static int triangles { get; internal set; }
    public static int shadowDrawCalls { get; internal set; }
    public static int shadowTriangles { get; internal set; }
    /// <summary>1 when the cached map of still casters was drawn again this frame.</summary>
    public static int staticShadowRedraws { get; internal set; }
    /// <summary>Renderers that passed the view test.</summary>
    public static int visibleRenderers { get; internal set; }
    public static int particles { get; internal set; }

    /// <summary>
    /// When set, the backend waits for the GPU after each pass so the pass times below include its
    /// work (benchmarks only: it stalls the pipeline).
    /// </summary>
    public static bool measurePasses { get; set; }
    /// <summary>Milliseconds of the last frame's passes; filled only while <see cref="measurePasses"/> is on.</summary>
    public static double shadowPassMs { get; internal set; }
    public static double scenePassMs { get; internal set; }
    public static double uiPassMs { get; internal set; }
    public static double presentMs { get; internal set; }

    internal static void Clear()
    {
        drawCalls = 0;
        triangles = 0;
        shadowDrawCalls = 0;
        shadowTriangles = 0;
        staticShadowRedraws = 0;
        visibleRenderers = 0;
        particles = 0;
        shadowPassMs = 0;
    }
}
