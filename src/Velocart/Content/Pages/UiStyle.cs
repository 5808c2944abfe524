using System.Numerics;
using Velocart.Platform.Maths;

namespace Velocart.Content.Pages;

/// <summary>The page palette and the sizes every page shares, so the pages read as one game.</summary>
public static class UiStyle
{
    public static readonly Color navy = Color.Hex("1F2A56");
    public static readonly Color navySoft = new(0.1f, 0.13f, 0.28f, 0.55f);
    public static readonly Color green = Color.Hex("3DD16B");
    public static readonly Color greenShade = Color.Hex("23964A");
    public static readonly Color gold = Color.Hex("FFC533");
    public static readonly Color goldShade = Color.Hex("D98E04");
    public static readonly Color blue = Color.Hex("2FA3E6");
    public static readonly Color blueShade = Color.Hex("1B6FA8");
    public static readonly Color orange = Color.Hex("FF8A3D");
    public static readonly Color orangeShade = Color.Hex("C95F1C");
    public static readonly Color red = Color.Hex("FF5A5F");
    public static readonly Color redShade = Color.Hex("C7383D");
    public static readonly Color grey = Color.Hex("9AA3B5");
    public static readonly Color greyShade = Color.Hex("6B7488");
    public static readonly Color card = Color.Hex("F7F9FC");
    public static readonly Color cardShade = Color.Hex("C9D2E3");
    public static readonly Color backdrop = new(0.04f, 0.06f, 0.14f, 0.62f);
    /// <summary>The darker dim of a page that ends the game.</summary>
    public static readonly Color deepBackdrop = new(0.04f, 0.06f, 0.14f, 0.82f);
    public static readonly Color textShadow = new(0.12f, 0.16f, 0.34f, 0.45f);

    /// <summary>How far a button's shadow sits below it: a chunky, pressable look.</summary>
    public static readonly Vector2 buttonDrop = new(0, -16);
    public static readonly Vector2 smallDrop = new(0, -10);

    public const float bigButtonHeight = 200f;
    public const float roundButtonSize = 170f;
    public const float titleSize = 120f;
    public const float captionSize = 64f;
    public const float bodySize = 50f;

    /// <summary>
    /// The smallest text and button label, in canvas units: at the smallest windows' scale (a quarter of a pixel a
    /// unit) they stay about 12 and 14 pixels high.
    /// </summary>
    public const float minTextSize = 52f, minButtonText = 60f;

    /// <summary>
    /// Canvas units across the window's short side at most. Pages are drawn for a 1080 × 1920 portrait canvas; a
    /// wide, low window would shrink that to fit its height and leave captions a few pixels high, so there the
    /// canvas is at most this many units high and pages take their wide arrangement (<see cref="Screens.WideLayout"/>).
    /// </summary>
    public const float canvasShortSide = Velocart.Platform.UI.Canvas.ReadableShortSide;

    /// <summary>
    /// How many times wider than high a window is before <see cref="canvasShortSide"/> applies: from there the
    /// page is wide enough for two columns side by side (5:4 and wider); a squarer window keeps the tall column,
    /// whose 1920 units then still give readable text.
    /// </summary>
    public const float canvasWideFrom = Velocart.Platform.UI.Canvas.ReadableWideFrom;

    /// <summary>Distance of the heads-up display from the top and side edges.</summary>
    public const float edge = 40f;
}
