/*
 * Assembles the reward page in one pass and keeps no state of its own. Build makes a root layer
 * with the page component, then fills a Content layer with a press blocker, two shades, the
 * headline group and two buttons. The component is handed the texts and the Content layer, and its
 * click methods are wired to the buttons. Pieces are placed for the portrait canvas first;
 * WideLayout then takes second placements for those same objects, so it has to run after they
 * exist.
 */
using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Progression;
using Velocart.Screens;
using static Velocart.Content.Pages.ResultPieces;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>
/// The page over the garage reveal: the new vehicle stays in view in the middle, with the headline and its name
/// above and the free claim (after a video) and the decline below.
/// </summary>
public static class VehicleUnlockPageBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var root = Layer("VehicleUnlockPage", canvas);
        var page = root.AddComponent<NewBikeUnlock>();
        page.vehicleNames = DisplayVehicles.Names();
        var content = Layer("Content", root.transform);
        page.obj = content;
        var c = content.transform;
        // A fully transparent image still catches presses, which keeps them from reaching what
        // lies behind the page. It goes in before the buttons so that they lie above it and stay
        // pressable.
        Layer("Blocker", c).AddComponent<Image>().color = Color.clear;

        var shade = Panel("TopShade", c, top, Vector2.Zero, new Vector2(1080, 580), new Color(0.06f, 0.08f, 0.2f, 0.62f), 0);
        // Both shades are decoration only, so they are taken out of press detection.
        shade.raycastTarget = false;
        var low = Panel("BottomShade", c, bottom, Vector2.Zero, new Vector2(1080, 620), new Color(0.06f, 0.08f, 0.2f, 0.62f), 0);
        low.raycastTarget = false;

        var title = Title(c, "NEW VEHICLE!", UiStyle.gold, UiStyle.navy, new Vector2(0, 700));
        var badge = Panel("NameBadge", c, center, new Vector2(0, 540), new Vector2(640, 120), UiStyle.orange, 60, UiStyle.orangeShade);
        badge.raycastTarget = false;
        // The name starts empty and is handed to the page component, so the text has to be
        // supplied at run time. As a child of the badge it moves and scales with it.
        page.nameTxt = Caption("VehicleName", badge.transform, "", 76, center, new Vector2(0, 4), new Vector2(600, 110), UiStyle.orangeShade);
        page.nameTxt.color = Color.white;
        var worth = Placed("Worth", c, center, new Vector2(0, 430), new Vector2(420, 80));
        Coin("WorthCoin", worth.transform, new Vector2(0f, 0.5f), new Vector2(40, 0), 64);
        page.worthTxt = Caption("WorthText", worth.transform, "", 50, center, new Vector2(30, 0), new Vector2(320, 70), UiStyle.navy);
        page.worthTxt.color = Color.white;
        page.scoreTxt = CoinCounter(c, topRight, new Vector2(-UiStyle.edge, -60));

        // The name "Hint" is also a lookup key: the wide arrangement below finds this text with
        // c.Find, so both strings must change together.
        Body(c, "Hint", "Ride it from the next level on", new Vector2(0, -420), 50);
        var (claim, _) = VideoButton(ButtonNames.GetVehicle, c, "GET IT FREE", UiStyle.green, UiStyle.greenShade,
            new Vector2(0, -600), new Vector2(720, UiStyle.bigButtonHeight), page.GetCharClicked);
        var decline = TextButton(ButtonNames.NoThanks, c, "NO, THANKS", UiStyle.blue, UiStyle.blueShade, center, new Vector2(0, -790),
            new Vector2(440, 130), page.NoThanksClicked);

        // wide: the news on the left and the choice on the right, the vehicle between them
        WideLayout.On(root).Column(0.25f, -580f, LevelCompletePageBuilder.ColumnWidth, title.gameObject, badge.gameObject, worth)
            .Column(0.75f, 625f, LevelCompletePageBuilder.ColumnWidth, c.Find("Hint")!.gameObject, claim.gameObject, decline.gameObject);
        // and the shades run across the whole width, behind both columns
        WideLayout.On(root)
            .Add(Rect(shade.gameObject), new RectPlacement(new Vector2(0f, 1f), Vector2.One, top, new Vector2(0f, 460f), Vector2.Zero))
            .Add(Rect(low.gameObject), new RectPlacement(Vector2.Zero, new Vector2(1f, 0f), bottom, new Vector2(0f, 460f), Vector2.Zero));
        // The name and the worth text need no entry here, because they are children of the badge
        // and the worth row and scale with them.
        var popIn = root.AddComponent<ScaleMe>();
        popIn.Buttons = [Rect(claim.gameObject), Rect(decline.gameObject)];
        popIn.transObjs = [title.transform, badge.transform, worth.transform];
        return root;
    }
}
