namespace Velocart.Platform.Rendering;

/// <summary>One run's figures of what the backend drew in the last frame (read through <see cref="RenderStats"/>).</summary>
public sealed class RenderCounters
{
    public int drawCalls, triangles, shadowDrawCalls, shadowTriangles, staticShadowRedraws, visibleRenderers, particles;
    public bool measurePasses;
    public double shadowPassMs, scenePassMs, uiPassMs, presentMs;

    internal void Clear()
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
