using System.Numerics;
using Velocart.Ads;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>The game's own interstitial: a poster of a sibling game, its line of text, and a late close button.</summary>
public static class InternalAdPageBuilder
{
    /// <summary>The line under each poster, in the order of the pictures; entry 1 is this game, never shown.</summary>
    static readonly string[] lines =
    [
        "Dash through the orchard - tap to play Orvendash!",
        "Deliver it all!",
        "The city sleeps, you deliver. Coming soon!",
    ];

    public static void Build(Transform canvas, AdManager ads)
    {
        var root = Layer("InternalAdPopup", canvas);
        var handler = root.AddComponent<InternalAdHandler>();
        handler.bg = Backdrop(root.transform);
        handler.bg.color = UiStyle.deepBackdrop;
        handler.currentGameIndex = 1;
        foreach (var name in BundledPictures.InternalAds) handler.internalAdSprites.Add(BundledPictures.Load(name));
        handler.motivationsTextStr.AddRange(lines);

        // the poster, its close button above it and the line under it
        var fit = WideFit("FrameFit", root.transform, 2f * (80 + 660 + 130));
        var frame = Panel("Frame", fit, center, new Vector2(0, 80), new Vector2(900, 1320), UiStyle.card, 48, UiStyle.cardShade);
        var picture = Placed("InternalAdImage", frame.transform, center, new Vector2(0, 40), new Vector2(840, 1260)).AddComponent<Image>();
        picture.preserveAspect = true;
        picture.cornerRadius = 36;
        Pressable(picture.gameObject, handler.AdClick);
        handler.internalAd = picture;
        MenuAdPageBuilder.Badge(picture.transform);

        handler.motivationalText = Caption("MotivationalText", fit, "", 62, center, new Vector2(0, 80 - 660 - 90), new Vector2(980, 140), UiStyle.navy);
        handler.motivationalText.wrap = true;
        handler.closeBtn = IconButton(ButtonNames.CloseInternalAd, frame.transform, UiIcons.Close, UiStyle.red, UiStyle.redShade, topRight,
            new Vector2(0, 130), 120, handler.CloseAd).gameObject;
        ads.internalAdPopup = root;
        root.SetActive(false);
    }
}
