using System.Numerics;
using Velocart.Ads;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>
/// The menu's page over the turning rider: the logo, the balance, what the one button does, a big
/// start button, more games and rating, and the two pulsing icons of the publisher's other games.
/// </summary>
public static class MenuPageBuilder
{
    /// <summary>The menu's canvas; <paramref name="adTestScene"/> is where the development button leads with --dev.</summary>
    public static GameObject Build(int adTestScene)
    {
        var canvasObject = ScreenCanvas("MenuCanvas", null).gameObject;
        var screen = canvasObject.transform;
        var canvas = SafeArea.Build(screen);

        var root = Layer("MenuPage", canvas);
        var page = root.AddComponent<MenuPage>();
        var popIn = root.AddComponent<ScaleMe>();
        var c = root.transform;

        var logo = Placed("Logo", c, top, new Vector2(0, -170), new Vector2(860, 396)).AddComponent<Image>();
        logo.sprite = BundledPictures.Load(BundledPictures.Logo);
        logo.preserveAspect = true;
        logo.raycastTarget = false;
        page.scoreTxt = CoinCounter(c, topRight, new Vector2(-UiStyle.edge, -50));

        // narrow enough to stay clear of the side tiles
        var hint = Panel("HowToPlay", c, bottom, new Vector2(0, 530), new Vector2(660, 240), UiStyle.navySoft, 40);
        hint.raycastTarget = false;
        Caption("HoldText", hint.transform, "HOLD TO RIDE FASTER", 64, top, new Vector2(0, -20), new Vector2(620, 80), UiStyle.navy);
        var keys = Caption("ReleaseText", hint.transform, "", 42, bottom, new Vector2(0, 16), new Vector2(620, 124), UiStyle.navy);
        keys.wrap = true;

        var start = TextButton(ButtonNames.Start, c, "START", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(0, 300),
            new Vector2(620, UiStyle.bigButtonHeight), page.StartClick);
        var more = TextButton(ButtonNames.MoreGames, c, "MORE GAMES", UiStyle.blue, UiStyle.blueShade, bottomLeft, new Vector2(60, 110),
            new Vector2(440, 130), page.MoreGamesClick);
        var rate = TextButton(ButtonNames.Rate, c, "RATE US", UiStyle.gold, UiStyle.goldShade, bottomRight, new Vector2(-60, 110),
            new Vector2(440, 130), page.RateUsClick);
        rate.gameObject.AddComponent<Velocart.Social.CheckRateButton>();

        var icons = MoreGamesIcons(c);
        var gifts = FreeGifts(c, page);
        if (Velocart.Platform.Input.Input.devMode)
            TextButton(ButtonNames.AdTest, c, "AD TEST", UiStyle.grey, UiStyle.greyShade, topLeft, new Vector2(UiStyle.edge, -170),
                new Vector2(260, 90), () => Velocart.Platform.Hosting.Engine.Current.Scenes.LoadScene(adTestScene));

        var settings = SettingsPageBuilder.Build(canvas).GetComponent<SettingsPage>()!;
        settings.rideKeyHints.Add((keys, "hold the mouse or {0} - let go to brake"));
        var settingsButton = TextButton(ButtonNames.Settings, c, "SETTINGS", UiStyle.blue, UiStyle.blueShade, topLeft, new Vector2(UiStyle.edge, -50),
            new Vector2(300, 100), settings.Open);

        page.loading = LoadingPageBuilder.Build(screen, 0f);
        page.loading.SetActive(false);

        // wide: the page is lower, so the side tiles start higher, clear of the buttons at the bottom
        // and the logo stands left of the turning vehicle; the hint stands over START on the right, both off the
        // vehicle even in a 5:4 window, where the turntable takes the middle third
        var logoRect = Rect(logo.gameObject);
        WideLayout.On(root).Add(logoRect, RectPlacement.At(new Vector2(WideLeft, 1f), new Vector2(0, -150), logoRect.sizeDelta * 0.88f) with { pivot = top })
            .Add(Rect(hint.gameObject), RectPlacement.At(new Vector2(1f - WideSide, 0f), new Vector2(0, 330 + UiStyle.bigButtonHeight), Rect(hint.gameObject).sizeDelta) with { pivot = bottom })
            .Add(Rect(start.gameObject), RectPlacement.At(new Vector2(1f - WideSide, 0f), new Vector2(0, 300), Rect(start.gameObject).sizeDelta) with { pivot = bottom })
            .Add(Rect(icons), RectPlacement.At(topLeft, new Vector2(UiStyle.edge, -350), Rect(icons).sizeDelta))
            .Add(Rect(gifts), RectPlacement.At(topRight, new Vector2(-UiStyle.edge, -350), Rect(gifts).sizeDelta));
        popIn.Buttons = [Rect(start.gameObject), Rect(more.gameObject), Rect(rate.gameObject), Rect(settingsButton.gameObject)];
        popIn.transObjs = [logo.transform, c.Find("CoinPanel")!, hint.transform, icons.transform, gifts.transform];
        return canvasObject;
    }

    /// <summary>Where the logo's column stands in a wide window (a fraction of its width), clear of the side tiles.</summary>
    const float WideLeft = 0.3f;

    /// <summary>Where the column of the hint and START stands in a wide window, right of the turntable.</summary>
    const float WideSide = 0.19f;

    /// <summary>Two icons on the left and a tile for the popup with the big banners; all three pulse.</summary>
    static GameObject MoreGamesIcons(Transform parent)
    {
        var group = Placed("MoreGamesIcons", parent, topLeft, new Vector2(UiStyle.edge, -610), new Vector2(170, 520));
        var icons = group.AddComponent<MoreGamesIcon>();
        icons.mgIconImg_1 = Tile(MoreGamesIcon.Icon1, group.transform, 0, () => icons.OnButtonClick(MoreGamesIcon.Icon1));
        icons.mgIconImg_2 = Tile(MoreGamesIcon.Icon2, group.transform, 1, () => icons.OnButtonClick(MoreGamesIcon.Icon2));
        var all = Tile(ButtonNames.AllGames, group.transform, 2, () => AdManager.instance?.ShowMoreGamesPopup());
        all.color = UiStyle.orange;
        Caption("Label", all.transform, "SEE\nALL", 40, center, Vector2.Zero, new Vector2(150, 130), UiStyle.orangeShade).wrap = true;
        Caption("Caption", group.transform, "TRY THESE", 32, topLeft, new Vector2(0, 66), new Vector2(320, 44), UiStyle.navy).alignment = TextAnchor.middleLeft;
        return group;
    }

    /// <summary>The free-gift popup's way in: a pulsing gift tile on the right, across from the other games.</summary>
    static GameObject FreeGifts(Transform parent, MenuPage page)
    {
        var group = Placed("FreeGifts", parent, topRight, new Vector2(-UiStyle.edge, -610), new Vector2(170, 200));
        var tile = Panel(ButtonNames.FreeGifts, group.transform, top, Vector2.Zero, new Vector2(160, 160), UiStyle.orange, 34, UiStyle.orangeShade);
        Icon("Icon", tile.transform, Velocart.Content.Social.SocialIcons.Gift, center, Vector2.Zero, 110f, Color.white);
        Pressable(tile.gameObject, page.FreeGiftsClick);
        tile.gameObject.AddComponent<PingPongAdsButtons>().startAfter = 2.5f;
        Caption("Caption", group.transform, "FREE GIFTS", 32, topRight, new Vector2(0, 66), new Vector2(320, 44), UiStyle.navy).alignment = TextAnchor.middleRight;
        return group;
    }

    static Image Tile(string name, Transform parent, int row, Action onClick)
    {
        // Rows 0, 1 and 2 sit at y = 0, -180 and -360, with 20 units between tiles. White leaves a
        // sprite's own colours unchanged.
        var image = Panel(name, parent, top, new Vector2(0, -row * 180), new Vector2(160, 160), Color.white, 34, UiStyle.navySoft);
        image.preserveAspect = true;
        Pressable(image.gameObject, onClick);
        var pulse = image.gameObject.AddComponent<PingPongAdsButtons>();
        // The delays are 2, 2.25 and 2.5 for the three rows, so the tiles pulse one after another
        // rather than in step.
        pulse.startAfter = 2f + row * 0.25f;
        return image;
    }
}
