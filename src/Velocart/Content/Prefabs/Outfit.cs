namespace Velocart.Content.Prefabs;

/// <summary>
/// The colours of a box figure (hex "RRGGBB"), its hair style and its height as a scale of the
/// 1.8 m rig. Drivers wear a helmet in <see cref="helmet"/> instead of hair.
/// </summary>
public sealed record Outfit(
    string skin, string shirt, string pants, string shoes, string hair,
    HairStyle hairStyle = HairStyle.shortCut, float height = 1f, string? helmet = null, string? accent = null);

public enum HairStyle
{
    shortCut,
    longHair,
    bun,
    cap,
    bald,
}
