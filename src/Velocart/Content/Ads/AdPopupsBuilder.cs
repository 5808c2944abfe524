using System.Numerics;
using Velocart.Ads;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Content.Pages;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Ads;

/// <summary>The ad manager's own overlays: the showing-ad countdown, the internal ad card and the picture slots of the menu ads.</summary>
public static class AdPopupsBuilder
{
    public static void Build(Transform canvas, AdManager ads)
    {
        ShowingAdPopup(canvas, ads);
        InternalAdPopup(canvas, ads);
        PictureSlots(canvas, ads);
    }

    static void ShowingAdPopup(Transform canvas, AdManager ads)
    {
        var root = Layer("ShowingAdPopup", canvas);
        Backdrop(root.transform);
        var panel = Panel("Panel", root.transform, center, new Vector2(0, 80), new Vector2(760, 560), UiStyle.card, 56, UiStyle.cardShade);
        Caption("Title", panel.transform, "AD STARTS IN", 70, top, new Vector2(0, -110), new Vector2(660, 100)).color = UiStyle.navy;
        var ring = Panel("Ring", panel.transform, center, new Vector2(0, -60), new Vector2(250, 250), UiStyle.orange, 125, UiStyle.orangeShade);
        ads.showingAdTxt = Caption("Count", ring.transform, "3", 170, center, new Vector2(0, 6), new Vector2(220, 220), UiStyle.orangeShade);
        ads.showingAdPopup = root;
    }

    static void InternalAdPopup(Transform canvas, AdManager ads)
    {
        var root = Layer("InternalAdPopup", canvas);
        Backdrop(root.transform);
        var panel = Panel("Panel", root.transform, center, new Vector2(0, 60), new Vector2(860, 900), UiStyle.card, 56, UiStyle.cardShade);
        var p = panel.transform;
        Caption("Title", p, "MORE FROM VELOCART", 66, top, new Vector2(0, -110), new Vector2(780, 100)).color = UiStyle.navy;
        var art = Panel("Art", p, center, new Vector2(0, 40), new Vector2(640, 400), UiStyle.blue, 40, UiStyle.blueShade);
        art.raycastTarget = false;
        Caption("ArtText", art.transform, "NEW GAMES\nSOON", 84, center, Vector2.Zero, new Vector2(600, 300), UiStyle.blueShade).wrap = true;
        TextButton("CloseInternalAdButton", p, "CLOSE", UiStyle.red, UiStyle.redShade, bottom, new Vector2(0, 90),
            new Vector2(420, 140), ads.CloseInternalAd);
        ads.internalAdPopup = root;
    }

    static void PictureSlots(Transform canvas, AdManager ads)
    {
        var menuAd = Layer("MenuAd", canvas);
        ads.MenuAdImage = Picture("MenuAdImage", menuAd.transform, new Vector2(900, 1350));
        ads.MenuAd = menuAd;
        var more = Layer("MoreGamesPopup", canvas);
        ads.MoreGamesImg1 = Picture("MoreGamesImg1", more.transform, new Vector2(900, 450));
        ads.MoreGamesImg2 = Picture("MoreGamesImg2", more.transform, new Vector2(900, 450));
        ads.moreGamesPopup = more;
    }

    static Image Picture(string name, Transform parent, Vector2 size)
    {
        var image = Placed(name, parent, center, Vector2.Zero, size).AddComponent<Image>();
        image.preserveAspect = true;
        return image;
    }
}
