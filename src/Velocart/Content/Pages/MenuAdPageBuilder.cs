using System.Numerics;
using Velocart.Ads;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>The menu ad: a full-screen poster that opens its game, with a close button in the corner.</summary>
public static class MenuAdPageBuilder
{
    public static void Build(Transform canvas, AdManager ads)
    {
        var root = Layer("MenuAd", canvas);
        Backdrop(root.transform).color = UiStyle.deepBackdrop;
        var handler = root.AddComponent<MenuAdHandler>();
        var fit = WideFit("FrameFit", root.transform, 1410 + 40 + 2 * 130);
        var frame = Panel("Frame", fit, center, new Vector2(0, -20), new Vector2(940, 1410), UiStyle.card, 48, UiStyle.cardShade);
        var picture = Placed("MenuAdImage", frame.transform, center, Vector2.Zero, new Vector2(900, 1350)).AddComponent<Image>();
        picture.preserveAspect = true;
        picture.cornerRadius = 36;
        Pressable(picture.gameObject, handler.MenuAdImageClick);
        Badge(picture.transform);
        IconButton(ButtonNames.CloseMenuAd, frame.transform, UiIcons.Close, UiStyle.red, UiStyle.redShade, topRight, new Vector2(0, 130), 120, handler.CloseMenuAd);
        ads.MenuAdImage = picture;
        ads.MenuAd = root;
        root.SetActive(false);
    }

    /// <summary>The small "AD" mark in a poster's lower corner (a part of the poster: pressing it presses the poster).</summary>
    public static void Badge(Transform frame)
    {
        var pill = Panel("AdBadge", frame, bottomLeft, new Vector2(20, 20), new Vector2(140, 84), UiStyle.navySoft, 40);
        pill.raycastTarget = false;
        Caption("Label", pill.transform, "AD", 68, center, new Vector2(0, 2), new Vector2(130, 80));
    }
}
