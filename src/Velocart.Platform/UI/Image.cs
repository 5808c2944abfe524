using Velocart.Platform.Rendering;

namespace Velocart.Platform.UI;

/// <summary>
/// A coloured rectangle: a sprite tinted by the colour, or a plain panel with rounded corners.
/// A fill shows only a part of it. A panel whose corner radius reaches half its shorter side is
/// a circle or a pill.
/// </summary>
public sealed class Image : Graphic
{
    float fill = 1f;

    public Texture2D? sprite;

    /// <summary>Corner radius of a plain panel, in canvas units; 0 for square corners.</summary>
    public float cornerRadius;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect;

    public FillMethod fillMethod = FillMethod.none;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    /// <summary>Shown part, 0..1 (clamped; not a number counts as empty).</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
