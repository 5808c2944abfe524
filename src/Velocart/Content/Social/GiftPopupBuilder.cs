/*
 * Builds the popup that offers coins for social visits and for watching a video. Build puts a
 * GiftHandler on the root, then stacks four rows on the card. Each social row carries its own
 * GiftBoxController, which gets its presses and the objects it switches between, while the video
 * and close buttons report to the shared handler. Presses are told apart by strings, so these must
 * match what the receiving methods expect.
 */
using System.Numerics;
using Velocart.Ads;
using Velocart.Content.Pages;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Social;
using static Velocart.Content.Pages.ResultPieces;
using static Velocart.Content.Pages.UiFactory;
using static Velocart.Content.Social.SocialPieces;
using Velocart.Core;

namespace Velocart.Content.Social;

/// <summary>The free-gifts popup: one row per social box and one for the rewarded video.</summary>
public static class GiftPopupBuilder
{
    static readonly Vector2 RowSize = new(860, 230);
    /// <summary>
    /// Distance from one row's centre to the next. With rows 230 high it leaves 20 units between
    /// them, so it must grow with RowSize.Y.
    /// </summary>
    const float RowGap = 250f;

    public static GiftHandler Build(Transform canvas, AdManager ads)
    {
        var root = Layer("FreeGiftPopup", canvas);
        Backdrop(root.transform);
        var card = Card("Panel", root.transform, new Vector2(0, 40), new Vector2(940, 1310), "FREE GIFTS", UiStyle.green, UiStyle.greenShade);
        var handler = root.AddComponent<GiftHandler>();
        handler.popup = card.gameObject;
        var k = card.transform;

        // The last two arguments are the strings the claim and visit buttons send. Here and in the
        // subscribe row they are equal, so Clicked can't tell from its argument which button was
        // pressed; the share row sends "ShareMenu" for a visit.
        Box<FbGiftBox>(k, "Like", "LIKE US", SocialIcons.Like, UiStyle.blue, UiStyle.blueShade, 360, "Like", "Like");
        Box<SubscribeGiftBox>(k, "Subscribe", "SUBSCRIBE", SocialIcons.Channel, UiStyle.red, UiStyle.redShade, 360 - RowGap, "Subscribe", "Subscribe");
        Box<ShareGiftBox>(k, "Share", "SHARE", SocialIcons.Share, UiStyle.green, UiStyle.greenShade, 360 - 2 * RowGap, "Share", "ShareMenu");
        VideoRow(k, handler, 360 - 3 * RowGap);

        CloseButton(ButtonNames.GiftClose, k, () => handler.Gifts("CloseBtn"));
        ads.freeGiftPopUp = root;
        return handler;
    }

    /// <summary>
    /// Makes one social row and fills in its controller. The controller is added to the row first
    /// because both button callbacks capture it.
    /// </summary>
    static T Box<T>(Transform card, string name, string label, Texture2D icon, Color color, Color shade, float y,
        string claimAction, string visitAction) where T : GiftBoxController, new()
    {
        var row = Row(name + "Box", card, y);
        var box = row.gameObject.AddComponent<T>();
        var r = row.transform;

        box.socialMediaIcionSmall = Badge("SmallIcon", r, icon, new Vector2(-330, 0), 130, color, shade).gameObject;
        var big = Badge("BigIcon", r, icon, new Vector2(-310, 0), 180, color, shade);
        box.socialMediaIcionBig = big.gameObject;
        // The big and small icons overlap at the left of the row, so the row starts with just the
        // small one showing.
        big.gameObject.SetActive(false);

        var title = Words("Name", r, label, new Vector2(-40, 40), new Vector2(300, 80), 56);
        title.color = UiStyle.navy;
        box.coinsIcion = Coin("CoinIcon", r, center, new Vector2(-140, -45), 64).gameObject;
        // The text is fixed and sets no reward; a change to the coins paid out has to be repeated
        // here and in VideoRow.
        var reward = Words("Description", r, "+100", new Vector2(-40, -45), new Vector2(160, 70), 52);
        reward.color = UiStyle.goldShade;
        box.description = reward.gameObject;

        box.claimBtn = TextButton(name + ButtonNames.Claim, r, "CLAIM", UiStyle.green, UiStyle.greenShade, center, new Vector2(260, 0),
            new Vector2(280, 130), () => box.Clicked(claimAction)).gameObject;
        var visit = TextButton(name + ButtonNames.Visit, r, "VISIT", UiStyle.blue, UiStyle.blueShade, center, new Vector2(260, 0),
            new Vector2(280, 130), () => box.Clicked(visitAction)).gameObject;
        box.visitBtn = visit;
        // Visit sits exactly over claim, at (260, 0) with the same size, so one of them must be
        // hidden. A new row starts with claim.
        visit.SetActive(false);
        return box;
    }

    /// <summary>
    /// Unlike Box, this adds no controller and keeps no references: the row has a single look, and
    /// its button goes straight to the handler.
    /// </summary>
    static void VideoRow(Transform card, GiftHandler handler, float y)
    {
        var row = Row("VideoGift", card, y);
        var r = row.transform;
        Badge("VideoIcon", r, ResultIcons.Video, new Vector2(-330, 0), 130, UiStyle.orange, UiStyle.orangeShade);
        Words("Name", r, "WATCH", new Vector2(-40, 40), new Vector2(300, 80), 56);
        Coin("CoinIcon", r, center, new Vector2(-140, -45), 64);
        var reward = Words("Description", r, "+100", new Vector2(-40, -45), new Vector2(160, 70), 52);
        reward.color = UiStyle.goldShade;
        VideoButton(ButtonNames.WatchVideo, r, "FREE", UiStyle.orange, UiStyle.orangeShade, new Vector2(260, 0),
            new Vector2(300, 140), () => handler.Gifts("WatchVideo"));
    }

    static Platform.UI.Image Row(string name, Transform card, float y)
    {
        // Rows sit 80 below the y they are given, leaving room for the card's title: 360, 110,
        // -140 and -390 become 280, 30, -220 and -470.
        var row = Panel(name, card, center, new Vector2(0, y - 80), RowSize, Color.Hex("E9EEF7"), 48);
        row.raycastTarget = false;
        return row;
    }
}
