using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>
/// What a watched replay shows over the ride: a REPLAY mark and how to skip. Nothing of it takes a press, so the
/// ride's own presses land where they landed when it was played.
/// </summary>
public static class ReplayOverlayBuilder
{
    /// <summary>Above the game's pages and the ad layer's stand-in.</summary>
    public const int CanvasOrder = 900;
    public const string SkipHint = "CLICK OR ESC TO SKIP";

    public static GameObject Build()
    {
        var root = Node("ReplayOverlay", null);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = CanvasOrder;
        root.AddComponent<Velocart.Replays.ReplayOverlay>();

        var mark = Panel("ReplayMark", root.transform, topLeft, new Vector2(UiStyle.edge, -UiStyle.edge), new Vector2(300, 96), UiStyle.navySoft, 48);
        Rect(mark.gameObject).pivot = new Vector2(0f, 1f);
        var dot = Panel("ReplayDot", mark.transform, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(40, 40), UiStyle.red, 20);
        Rect(dot.gameObject).pivot = new Vector2(0f, 0.5f);
        var label = Caption("ReplayLabel", mark.transform, "REPLAY", 54, new Vector2(0f, 0.5f), new Vector2(86, 2), new Vector2(196, 80), UiStyle.navy);
        Rect(label.gameObject).pivot = new Vector2(0f, 0.5f);
        label.alignment = TextAnchor.middleLeft;

        var hint = Panel("SkipHint", root.transform, bottom, new Vector2(0, 70), new Vector2(620, 84), UiStyle.navySoft, 42);
        Rect(hint.gameObject).pivot = new Vector2(0.5f, 0f);
        Caption("SkipLabel", hint.transform, SkipHint, 40, center, new Vector2(0, 2), new Vector2(580, 70), UiStyle.navy);

        foreach (var g in root.GetComponentsInChildren<Graphic>(includeInactive: true)) g.raycastTarget = false;
        return root;
    }
}
