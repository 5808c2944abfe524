/*
 * Fills the ad canvas with the manager's overlays and stores in the manager what it needs to drive
 * them. Build makes the countdown popup itself, hands the internal ad, the menu ad and more games
 * to their own builders, then loads two bundled pictures into the manager's dummy ad fields.
 */
using System.Numerics;
using Velocart.Ads;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Content.Pages;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Ads;

/// <summary>The ad manager's own overlays: the showing-ad countdown, the internal ad, the menu ad, more games and the exit popup.</summary>
public static class AdPopupsBuilder
{
    public static void Build(Transform canvas, AdManager ads)
    {
        ShowingAdPopup(canvas, ads);
        InternalAdPageBuilder.Build(canvas, ads);
        MenuAdPageBuilder.Build(canvas, ads);
        MoreGamesPopupBuilder.Build(canvas, ads);
        ads.dummyMenuAd = BundledPictures.Load(BundledPictures.MenuAdBuiltIn);
        ads.dummyExitAd = BundledPictures.Load(BundledPictures.ExitAdBuiltIn);
    }

    static void ShowingAdPopup(Transform canvas, AdManager ads)
    {
        var root = Layer("ShowingAdPopup", canvas);
        Backdrop(root.transform);
        var panel = Panel("Panel", root.transform, center, new Vector2(0, 80), new Vector2(760, 560), UiStyle.card, 56, UiStyle.cardShade);
        Caption("Title", panel.transform, "AD STARTS IN", 70, top, new Vector2(0, -110), new Vector2(660, 100)).color = UiStyle.navy;
        var ring = Panel("Ring", panel.transform, center, new Vector2(0, -60), new Vector2(250, 250), UiStyle.orange, 125, UiStyle.orangeShade);
        // The 3 is just the first text; the manager receives the Text itself, so the count can
        // change while the popup is up.
        ads.showingAdTxt = Caption("Count", ring.transform, "3", 170, center, new Vector2(0, 6), new Vector2(220, 220), UiStyle.orangeShade);
        ads.showingAdPopup = root;
    }
}
