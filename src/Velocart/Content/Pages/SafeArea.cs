using System.Numerics;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Pages;

/// <summary>
/// The part of a canvas that pages lay out in: the whole window less the strip the bottom banner
/// takes. The strip is kept free whether or not a banner shows, so a page never moves its buttons
/// when one arrives. Full-screen dims under it still reach the window's bottom edge.
/// </summary>
public sealed class SafeArea : Behaviour
{
    /// <summary>Canvas units the banner strip is high, across the bottom of the window.</summary>
    public const float BannerHeight = 150f;

    /// <summary>Canvas units kept free at the bottom.</summary>
    public float bottom { get; private set; }

    /// <summary>A layer over <paramref name="canvas"/> less the banner's strip; page roots go under it.</summary>
    public static Transform Build(Transform canvas)
    {
        var go = UiFactory.Layer("SafeArea", canvas);
        var area = go.AddComponent<SafeArea>();
        area.bottom = BannerHeight;
        UiFactory.Rect(go).offsetMin = new Vector2(0f, BannerHeight);
        return go.transform;
    }

    /// <summary>The safe area <paramref name="t"/> lies in, if any.</summary>
    public static GameObject? Holding(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<SafeArea>() != null) return p.gameObject;
        return null;
    }

    /// <summary>How far below <paramref name="t"/>'s rectangle the window's bottom edge lies: the strip of the safe area it sits in, if any.</summary>
    public static float BottomBelow(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<SafeArea>() is { } area) return area.bottom;
        return 0f;
    }
}
