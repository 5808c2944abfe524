/*
 * Builds the popup once, hidden, and leaves its root and both banner pictures in the ad manager's
 * fields, through which they can be filled and shown. Presses on the banners and the close button
 * all go to one handler on the popup component, which gets the pressed object's name.
 */
using System.Numerics;
using Velocart.Ads;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>The more-games popup: two banners of the publisher's games and a close button.</summary>
public static class MoreGamesPopupBuilder
{
    public static void Build(Transform canvas, AdManager ads)
    {
        var root = Layer("MoreGamesPopup", canvas);
        Backdrop(root.transform);
        var popup = root.AddComponent<MoreGamesPopUP>();
        // the close button stands out of the panel's corner
        var fit = WideFit("PanelFit", root.transform, 1240 + 2 * 40 + 2 * 70);
        var panel = Panel("Panel", fit, center, new Vector2(0, 40), new Vector2(940, 1240), UiStyle.card, 56, UiStyle.cardShade);
        popup.panel = panel.gameObject;
        var p = panel.transform;
        Caption("Title", p, "MORE GAMES", 80, top, new Vector2(0, -100), new Vector2(820, 110)).color = UiStyle.navy;
        ads.MoreGamesImg1 = Banner(MoreGamesPopUP.Banner1, p, new Vector2(0, 150), popup);
        // Banners are 420 tall and their centres 460 apart, which leaves a gap of 40.
        ads.MoreGamesImg2 = Banner(MoreGamesPopUP.Banner2, p, new Vector2(0, -310), popup);
        IconButton(MoreGamesPopUP.Close, p, UiIcons.Close, UiStyle.red, UiStyle.redShade, topRight, new Vector2(10, 10), 120,
            () => popup.OnButtonClick(MoreGamesPopUP.Close));
        ads.moreGamesPopup = root;
        root.SetActive(false);
    }

    static Image Banner(string name, Transform parent, Vector2 position, MoreGamesPopUP popup)
    {
        var image = Placed(name, parent, center, position, new Vector2(840, 420)).AddComponent<Image>();
        image.preserveAspect = true;
        image.cornerRadius = 32;
        image.color = Velocart.Platform.Maths.Color.white;
        // The name is both the object's name and the click's argument, so it must stay one the
        // popup knows.
        Pressable(image.gameObject, () => popup.OnButtonClick(name));
        return image;
    }
}
