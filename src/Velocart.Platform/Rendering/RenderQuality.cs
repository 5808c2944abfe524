namespace Velocart.Platform.Rendering;

/// <summary>
/// How the window spends its pixels. <see cref="full"/> draws everything at the window's size; <see cref="fast"/>
/// draws the 3D view at <see cref="RenderQualities.LowestScale"/> of it and without sun shadows; <see cref="auto"/>
/// lowers the 3D view's resolution (never below that) while frames run over budget and raises it again when
/// they have room. The UI is always drawn at the window's full size.
/// </summary>
public enum RenderQuality
{
    auto,
    full,
    fast,
}

/// <summary>The quality's names as the command line and the settings store spell them.</summary>
public static class RenderQualities
{
    /// <summary>The smallest share of the window's width and height the 3D view is drawn at.</summary>
    public const float LowestScale = 0.7f;

    public static readonly RenderQuality[] all = [RenderQuality.auto, RenderQuality.full, RenderQuality.fast];

    public static string NameOf(RenderQuality q) => q switch
    {
        RenderQuality.full => "full",
        RenderQuality.fast => "fast",
        _ => "auto",
    };

    public static bool TryParse(string? text, out RenderQuality quality)
    {
        foreach (var q in all)
            if (string.Equals(text, NameOf(q), StringComparison.OrdinalIgnoreCase))
            {
                quality = q;
                return true;
            }
        quality = RenderQuality.auto;
        return false;
    }
}
