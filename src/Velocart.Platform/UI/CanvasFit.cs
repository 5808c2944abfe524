using System.Numerics;

namespace Velocart.Platform.UI;

/// <summary>
/// How a canvas of a reference size sits in a window: uniformly scaled to fit and centred, with
/// bars on the long side (scale = min(w / refW, h / refH)). Converts between canvas units (y up)
/// and window pixels (y down).
/// </summary>
public readonly record struct CanvasFit(float scale, Vector2 offset, Vector2 referenceSize)
{
    public static CanvasFit Letterbox(Vector2 reference, Vector2 screen)
    {
        if (reference.X <= 0 || reference.Y <= 0) reference = Canvas.DefaultReference;
        float sw = MathF.Max(screen.X, 1f), sh = MathF.Max(screen.Y, 1f);
        float scale = MathF.Min(sw / reference.X, sh / reference.Y);
        var offset = new Vector2((sw - reference.X * scale) * 0.5f, (sh - reference.Y * scale) * 0.5f);
        return new CanvasFit(scale, offset, reference);
    }

    /// <summary>
    /// Scaled as <see cref="Letterbox"/>, but the canvas grows on the long side to the whole window, so
    /// anchored elements keep to the window's edges and stretched ones fill it; the reference rectangle
    /// always fits inside. With a positive <paramref name="shortSideLimit"/> a window at least <paramref name="wideFrom"/>
    /// times as wide as high is at most that many units high: a wide, low window then draws a portrait reference's
    /// units larger instead of shrinking everything to fit the reference's long side into its height.
    /// </summary>
    public static CanvasFit Expand(Vector2 reference, Vector2 screen, float shortSideLimit = 0f, float wideFrom = 1f)
    {
        var box = Letterbox(reference, screen);
        float sw = MathF.Max(screen.X, 1f), sh = MathF.Max(screen.Y, 1f);
        float scale = box.scale;
        if (shortSideLimit > 0f && sw >= sh * MathF.Max(wideFrom, 1f)) scale = MathF.Max(scale, sh / shortSideLimit);
        return new CanvasFit(scale, Vector2.Zero, new Vector2(sw, sh) / scale);
    }

    public Vector2 ToScreen(Vector2 canvasPoint) =>
        new(offset.X + canvasPoint.X * scale, offset.Y + (referenceSize.Y - canvasPoint.Y) * scale);

    public Vector2 ToCanvas(Vector2 screenPoint) =>
        new((screenPoint.X - offset.X) / scale, referenceSize.Y - (screenPoint.Y - offset.Y) / scale);

    /// <summary>A canvas rectangle as a window rectangle (top-left corner, y down).</summary>
    public Rect ToScreen(Rect r) =>
        new(offset.X + r.x * scale, offset.Y + (referenceSize.Y - r.yMax) * scale, r.width * scale, r.height * scale);

    /// <summary>The whole canvas in window pixels.</summary>
    public Rect screenRect => new(offset.X, offset.Y, referenceSize.X * scale, referenceSize.Y * scale);
}
