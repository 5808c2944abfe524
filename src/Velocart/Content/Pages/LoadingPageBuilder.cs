using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>
/// The loading overlay: the logo fading in, a spinning wheel and the "Loading" caption counting its dots.
/// The start-up scene shows it at once; the menu and the game scene show it while the next scene loads.
/// </summary>
public static class LoadingPageBuilder
{
    const int Spokes = 10;
    const float WheelRadius = 78f, DotSize = 30f;
    static readonly Color sky = Color.Hex("BFE6FF"), hillGreen = Color.Hex("3DD16B");

    public static GameObject Build(Transform canvas, float logoDelay = 0.2f)
    {
        var root = Layer("LoadingPage", canvas);
        Rect(root).offsetMin = new Vector2(0f, -SafeArea.BottomBelow(canvas)); // covers the whole window, banner strip too
        root.AddComponent<Image>().color = sky;
        var hill = Panel("Hill", root.transform, bottom, new Vector2(0, -2000), new Vector2(2600, 2600), hillGreen, 1300);
        hill.raycastTarget = false;
        Logo(root.transform, logoDelay);
        var page = root.AddComponent<LoadingPageA>();
        page.rotator = Wheel(root.transform);
        page.LoadingText = Caption("LoadingText", root.transform, "Loading", 72, center, new Vector2(0, -500), new Vector2(700, 110), UiStyle.blueShade);
        page.LoadingText.alignment = TextAnchor.middleCenter;
        return root;
    }

    static void Logo(Transform parent, float delay)
    {
        var picture = BundledPictures.Load(BundledPictures.Logo);
        // Without a bundled logo the page is still built, simply with no picture and no fade.
        if (picture == null) return;
        var image = Placed("Logo", parent, center, new Vector2(0, 260), new Vector2(900, 414)).AddComponent<Image>();
        image.sprite = picture;
        image.preserveAspect = true;
        image.raycastTarget = false;
        var fade = image.gameObject.AddComponent<CrossFadeLogo>();
        fade.startDelay = delay;
        fade.duration = 0.8f;
    }

    /// <summary>A tyre with a ring of dots on it; the dots orbit as the hub turns.</summary>
    static GameObject Wheel(Transform parent)
    {
        // With a wheel radius of 78 the tyre is a disc of radius 108 and the rim one of radius 83,
        // which leaves a dark band 25 wide.
        var tyre = Panel("Tyre", parent, center, new Vector2(0, -260), new Vector2(2 * WheelRadius + 60, 2 * WheelRadius + 60), UiStyle.navy, WheelRadius + 30);
        tyre.raycastTarget = false;
        var rim = Panel("Rim", tyre.transform, center, Vector2.Zero, new Vector2(2 * WheelRadius + 10, 2 * WheelRadius + 10), UiStyle.card, WheelRadius + 5);
        rim.raycastTarget = false;
        // The hub has no image of its own; it is the pivot that carries the dots, so turning it
        // moves them around while tyre and rim stay still.
        var hub = Placed("Hub", tyre.transform, center, Vector2.Zero, new Vector2(10, 10));
        for (int i = 0; i < Spokes; i++)
        {
            // Ten dots stand 36 degrees apart on a circle of radius 50: i = 0 lies to the right
            // and i = 5 to the left.
            float a = i * MathF.Tau / Spokes;
            // The blend runs from 0 to 0.9 and never reaches 1, so even the last dot differs from
            // the card-coloured rim behind it.
            var colour = Color.Lerp(UiStyle.orange, UiStyle.card, i / (float)Spokes);
            var dot = Panel("Spoke" + i, hub.transform, center, new Vector2(MathF.Cos(a), MathF.Sin(a)) * (WheelRadius - 28f),
                new Vector2(DotSize, DotSize), colour, DotSize / 2);
            dot.raycastTarget = false;
        }
        // The axle belongs to the tyre, not the hub, so it does not turn. Its radius of 22 stays
        // clear of the dots, whose inner edges lie 35 from the centre.
        Panel("Axle", tyre.transform, center, Vector2.Zero, new Vector2(44, 44), UiStyle.navy, 22).raycastTarget = false;
        return hub;
    }
}
