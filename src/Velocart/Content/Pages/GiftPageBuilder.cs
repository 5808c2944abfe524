/*
 * Builds the gift page: a row of three boxes, a popup for the amount, a coin counter and a
 * continue button. GiftBoxHandler on the root holds the shared references, and each GiftBox points
 * back to it. Box makes the alternative looks of one gift, and Popup makes the panel whose amount
 * text the handler receives. The counter has to be created before its coin is looked up, and the
 * popup and the coins' starting point before the wide layout moves them.
 */
using System.Numerics;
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
/// The gift page: three wrapped boxes on a festive backdrop. The first opens with a tap, the others show a video
/// button once one is open; the amount pops up in the middle and the coins fly to the counter.
/// </summary>
public static class GiftPageBuilder
{
    const int Boxes = 3;
    /// <summary>
    /// Gap is measured from centre to centre, so neighbouring boxes are 345 - 330 = 15 units apart.
    /// </summary>
    const float BoxSize = 330f, Gap = 345f;
    static readonly Color night = Color.Hex("1F3A5F"), glow = Color.Hex("3C6E9F");

    /// <summary>
    /// Returns the page root and passes the continue button out separately, so the caller can reach
    /// it without a search.
    /// </summary>
    public static GameObject Build(Transform canvas, out GameObject continueButton)
    {
        var root = Layer("GiftPage", canvas);
        var page = root.AddComponent<GiftBoxHandler>();
        var content = Layer("Content", root.transform);
        page.obj = content;
        var c = content.transform;
        Backdrop(c).color = night;
        var halo = Icon("Glow", c, ResultIcons.Rays, center, new Vector2(0, 0), 1500, new Color(glow.r, glow.g, glow.b, 0.5f));
        halo.preserveAspect = true;

        var title = Title(c, "FREE GIFTS", UiStyle.gold, UiStyle.navy, new Vector2(0, 680));
        var hint = Body(c, "Hint", "Tap a box to open it", new Vector2(0, 540), 52);
        page.hintTxt = hint;
        page.scoreTxt = CoinCounter(c, topRight, new Vector2(-UiStyle.edge, -60));
        // Relies on CoinCounter having just created CoinPanel with a Coin child; a changed name
        // there breaks this line.
        page.targetCash = c.Find("CoinPanel")!.Find("Coin");

        var row = Placed("Boxes", c, center, new Vector2(0, 60), new Vector2(Gap * Boxes, 520));
        page.giftBox = new GiftBox[Boxes];
        // Fills the array from left to right, with centres at -345, 0 and 345 in a row 1035 units
        // wide.
        for (int i = 0; i < Boxes; i++)
            page.giftBox[i] = Box(row.transform, page, i, new Vector2((i - (Boxes - 1) * 0.5f) * Gap, 0));

        // The click handler is empty here; the button itself is handed to both the page and the
        // caller.
        var go = TextButton(ButtonNames.Continue, c, "CONTINUE", UiStyle.blue, UiStyle.blueShade, center, new Vector2(0, -640),
            new Vector2(520, 150), () => { });
        page.noThanksBtn = go.gameObject;
        continueButton = go.gameObject;

        // The popup is 700 units wide and centred, so its right edge is at 350. The coins'
        // starting point at 440 therefore lies 90 units outside it.
        page.collectAnimPage = Popup(c, page);
        // the coins spring out beside the popup and fly up its side, clear of the amount
        page.cashObj = Placed("CoinsFrom", c, center, new Vector2(440, -40), new Vector2(10, 10)).transform;
        page.coinsAnimObj = CoinBurst;

        // The popup and the coins' starting point share a column, so they move together and the
        // coins still start beside the amount.
        WideLayout.On(root).Column(0.25f, -300f, LevelCompletePageBuilder.ColumnWidth, title.gameObject, hint.gameObject).Column(0.25f, 400f, go.gameObject)
            .Column(0.68f, 0f, halo.gameObject, row, page.collectAnimPage, page.cashObj.gameObject);
        var popIn = root.AddComponent<ScaleMe>();
        popIn.transObjs = [title.transform, hint.transform, row.transform];
        return root;
    }

    /// <summary>
    /// Builds one gift with three looks in the same place: closed, collected, and locked above a
    /// video button. The GiftBox component gets a reference to each, and nothing here switches
    /// between them.
    /// </summary>
    static GiftBox Box(Transform row, GiftBoxHandler page, int index, Vector2 at)
    {
        var node = Placed("Gift" + index, row, center, at, new Vector2(BoxSize, 500));
        var box = node.AddComponent<GiftBox>();
        box.giftboxhandler = page;

        // Belongs to the gift node and not to one of the looks, so switching looks leaves it in
        // place. It comes first to lie behind them.
        var shadow = Panel("Shadow", node.transform, center, new Vector2(0, -104), new Vector2(BoxSize * 0.62f, 34), new Color(0f, 0f, 0f, 0.3f), 20);
        shadow.raycastTarget = false;
        var closed = Placed("Closed", node.transform, center, new Vector2(0, 40), new Vector2(BoxSize, BoxSize));
        RewardPictures.GiftBox(closed.transform, UiStyle.gold, BoxSize);
        // The clear image gives the press a target over the whole square without changing the
        // picture.
        Pressable(closed, box.OpenBox).gameObject.AddComponent<Image>().color = Color.clear;
        box.giftObj = closed;

        var collected = Placed("Collected", node.transform, center, new Vector2(0, 40), new Vector2(BoxSize, BoxSize));
        // At 330 * 1.3 = 429 units the rays are wider than the 345-unit spacing, so they reach
        // into the neighbouring boxes.
        Rays(collected.transform, "Rays", Vector2.Zero, BoxSize * 1.3f, new Color(1f, 0.9f, 0.45f, 0.35f));
        Coin("Coin", collected.transform, center, new Vector2(0, 30), 150);
        box.cashTxt = Caption("Amount", collected.transform, "0", 76, center, new Vector2(0, -90), new Vector2(BoxSize, 90), UiStyle.navy);
        box.cashTxt.color = Color.white;
        box.collectedObj = collected;

        var (video, _) = VideoButton(ButtonNames.OpenWithVideo, node.transform, "OPEN", UiStyle.green, UiStyle.greenShade,
            new Vector2(0, -170), new Vector2(280, 120), box.ClickedFreeBtn);
        // the locked box stays in view above its video button
        var locked = Placed("Locked", video.transform, center, new Vector2(0, 210), new Vector2(BoxSize * 0.8f, BoxSize * 0.8f));
        // The locked picture is a child of the video button, so both show and hide together. Its
        // offset of 210 from the button at -170 puts it at 40, the height of the closed box.
        var parts = RewardPictures.GiftBox(locked.transform, UiStyle.gold, BoxSize * 0.8f);
        foreach (var p in parts) p.color = p.color.WithAlpha(0.75f);
        box.freeBtnObjs = video.gameObject;
        return box;
    }

    static GameObject Popup(Transform c, GiftBoxHandler page)
    {
        var popup = Panel("CollectPopup", c, center, new Vector2(0, 60), new Vector2(700, 420), UiStyle.card, 70, UiStyle.cardShade);
        popup.raycastTarget = false;
        var gifted = Caption("Gifted", popup.transform, "YOU GOT", 60, center, new Vector2(0, 120), new Vector2(600, 90), UiStyle.navy);
        gifted.color = UiStyle.gold;
        Coin("Coin", popup.transform, center, new Vector2(-150, -40), 150);
        page.receivedGift = Caption("Amount", popup.transform, "0", 130, center, new Vector2(90, -40), new Vector2(360, 160), UiStyle.navy);
        page.receivedGift.color = UiStyle.navy;
        // The digits are navy on a light card, so they go without the outline that the white
        // amounts keep.
        page.receivedGift.outlineWidth = 0f;
        return popup.gameObject;
    }
}
