using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>The start page: balance, a blinking "hold to ride" hint, the start button and the shop and store buttons.</summary>
public static class PreInGamePageBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var (root, page, c, popIn) = PageShell<PreInGame>.Build("PreInGamePage", canvas);

        page.scoreTxt = CoinCounter(c, topRight, new Vector2(-UiStyle.edge, -60), "BANK");
        page.levelTxt = Caption("LevelCaption", c, "LEVEL 1", 76, top, new Vector2(-20, -62), new Vector2(380, 110), UiStyle.navy);

        // between the key pill and the rider's helmet, so the close-up keeps his face clear
        var hint = Placed("Hint", c, top, new Vector2(0, -380), new Vector2(900, 300));
        var touch = Icon("Touch", hint.transform, UiIcons.Touch, top, Vector2.Zero, 110, Color.white);
        Blink(touch);
        Caption("HoldText", hint.transform, "HOLD TO RIDE", 96, bottom, new Vector2(0, 80), new Vector2(900, 110), UiStyle.navy);
        Caption("ReleaseText", hint.transform, "release to brake", 56, bottom, Vector2.Zero, new Vector2(900, 76), UiStyle.navy);

        var start = TextButton(ButtonNames.Start, c, "PLAY", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(0, 300),
            new Vector2(560, UiStyle.bigButtonHeight), page.TapToStartClicked);
        // beside the start button in any window shape
        const float side = 540f - 70f - UiStyle.roundButtonSize * 0.5f;
        var upgrade = IconButton(ButtonNames.Upgrade, c, UiIcons.Bike, UiStyle.orange, UiStyle.orangeShade, bottom,
            new Vector2(-side, 320), UiStyle.roundButtonSize, page.UpgradeClick);
        Caption("UpgradeLabel", upgrade.transform, "SHOP", UiStyle.minButtonText, bottom, new Vector2(0, -76), new Vector2(240, 70), UiStyle.navy);
        var store = IconButton(ButtonNames.Store, c, UiIcons.Bag, UiStyle.blue, UiStyle.blueShade, bottom,
            new Vector2(side, 320), UiStyle.roundButtonSize, null);
        store.gameObject.AddComponent<StoreButton>();
        Caption("StoreLabel", store.transform, "STORE", UiStyle.minButtonText, bottom, new Vector2(0, -76), new Vector2(240, 70), UiStyle.navy);

        // wide: the picture is low, so the caption stands left of the rider and the buttons right of it, clear of him
        var wide = new Vector2(0.75f, 0f);
        WideLayout.On(root).Column(0.25f, 0f, hint)
            .Add(Rect(start.gameObject), RectPlacement.At(wide, new Vector2(0, 520), Rect(start.gameObject).sizeDelta) with { pivot = bottom })
            .Add(Rect(upgrade.gameObject), RectPlacement.At(wide, new Vector2(-140, 250), Rect(upgrade.gameObject).sizeDelta) with { pivot = bottom })
            .Add(Rect(store.gameObject), RectPlacement.At(wide, new Vector2(140, 250), Rect(store.gameObject).sizeDelta) with { pivot = bottom });
        popIn.Buttons = [Rect(start.gameObject), Rect(upgrade.gameObject), Rect(store.gameObject)];
        popIn.transObjs = [c.Find("CoinPanel")!, hint.transform, page.levelTxt.transform];
        return root;
    }

    static void Blink(Image image)
    {
        // set up while inactive: enabling starts the blinking
        image.gameObject.SetActive(false);
        var fade = image.gameObject.AddComponent<CrossFade>();
        fade.thisImg = image;
        fade.isLoop = true;
        fade.delay = 0.35f;
        image.gameObject.SetActive(true);
    }
}
