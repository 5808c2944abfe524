using Velocart.Platform.Rendering;

namespace Velocart.Platform.Raylib;

/// <summary>
/// The share of the window the 3D view is drawn at. <c>auto</c> steps it down while the frames of the last half
/// second ran over budget, never below <see cref="RenderQualities.LowestScale"/>, and back up when they have room
/// (and now and then anyway, to see whether they would: with the display's sync a frame never looks faster than the budget).
/// </summary>
internal sealed class SceneScaler
{
    const float BudgetMs = 1000f / 60f;
    const float StepSize = 0.1f;
    const int FramesAveraged = 30;
    const int TryUpAfter = 600;

    float sum;
    int count, sinceChange;

    public float scale { get; private set; } = 1f;

    public float Next(RenderQuality quality, float lastFrameMs)
    {
        if (quality == RenderQuality.full) return scale = 1f;
        if (quality == RenderQuality.fast) return scale = RenderQualities.LowestScale;
        if (lastFrameMs <= 0f || lastFrameMs > 250f) return scale; // a stall (loading, a dragged window) says nothing
        sum += lastFrameMs;
        count++;
        sinceChange++;
        if (count < FramesAveraged) return scale;
        float mean = sum / count;
        sum = 0f;
        count = 0;
        if (mean > BudgetMs * 1.1f && scale > RenderQualities.LowestScale + 0.01f) Change(-StepSize);
        else if (scale < 1f && (mean < BudgetMs * 0.75f || sinceChange >= TryUpAfter)) Change(StepSize);
        return scale;
    }

    void Change(float by)
    {
        scale = Math.Clamp(MathF.Round((scale + by) * 10f) / 10f, RenderQualities.LowestScale, 1f);
        sinceChange = 0;
    }
}
