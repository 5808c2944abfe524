using Velocart.Content.Prefabs;
using Velocart.Platform.Maths;

namespace Velocart.Content.Levels;

/// <summary>
/// A level's colours: the top strip, the road tint and, optionally, a named road texture; and the scenery
/// theme that dresses the roadside and colours the ground and sky (when not named, it follows the sky and snow flags).
/// </summary>
public sealed record ThemeData(Color topGradientColor, Color roadMatColor, string? roadTexture, DressingTheme? scenery = null)
{
    public static readonly Color defaultTopGradient = new(21 / 255f, 158 / 255f, 214 / 255f);
    public static readonly Color defaultRoadColor = new(166 / 255f, 195 / 255f, 192 / 255f);

    public static ThemeData Default => new(defaultTopGradient, defaultRoadColor, null);
}
