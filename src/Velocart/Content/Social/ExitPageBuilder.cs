/*
 * Assembles the page that asks whether to quit and connects it to the ad layer. Build adds the
 * ExitPage component before any button, since every button calls one of its methods, and lets
 * ExitAd and Round make the picture and the two round links. Two references go to the AdManager,
 * the ad picture and the root of the page, through which it can reach them after the build.
 */
using System.Numerics;
using Velocart.Ads;
using Velocart.Content.Pages;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Social;
using static Velocart.Content.Pages.UiFactory;
using static Velocart.Content.Social.SocialPieces;
using Velocart.Core;

namespace Velocart.Content.Social;

/// <summary>The exit page: the exit ad, quit or stay, and the rate and more-games buttons.</summary>
public static class ExitPageBuilder
{
    public static ExitPage Build(Transform canvas, AdManager ads)
    {
        var root = Layer("ExitPopUp", canvas);
        var exit = root.AddComponent<ExitPage>();
        Backdrop(root.transform).color = UiStyle.deepBackdrop;
        var card = Card("Panel", root.transform, new Vector2(0, 20), new Vector2(920, 1460), "LEAVING?", UiStyle.red, UiStyle.redShade);
        exit.panel = card.gameObject;
        var k = card.transform;

        exit.exitAd = ExitAd(k, exit, ads);
        Words("Question", k, "Do you really want to quit the game?", new Vector2(0, -172), new Vector2(780, 140), 60);

        // The two answers are 360 wide with centres at -205 and 205, so they span -385 to -25 and
        // 25 to 385, leaving 50 units between them.
        TextButton(ButtonNames.ExitYes, k, "QUIT", UiStyle.red, UiStyle.redShade, center, new Vector2(-205, -340),
            new Vector2(360, 160), exit.Yes);
        // staying is the safe answer: keys and the pad start there
        TextButton(ButtonNames.ExitNo, k, "STAY", UiStyle.green, UiStyle.greenShade, center, new Vector2(205, -340),
            new Vector2(360, 160), exit.No).gameObject.AddComponent<DefaultFocus>();
        Round(k, ButtonNames.ExitRate, "RATE US", ResultIcons.Star, UiStyle.gold, UiStyle.goldShade, new Vector2(-200, -560), exit.RateUs);
        Round(k, ButtonNames.ExitMoreGames, "MORE GAMES", SocialIcons.Grid, UiStyle.blue, UiStyle.blueShade, new Vector2(200, -560), exit.MoreGamesLink);
        // The AdManager gets the root, backdrop included, while exit.panel above holds just the
        // card. Hiding one is not the same as hiding the other.
        ads.exitPopUp = root;
        return exit;
    }

    /// <summary>The ad card: the downloaded exit picture (or the stand-by one) is a button to the ad's link.</summary>
    static GameObject ExitAd(Transform card, ExitPage exit, AdManager ads)
    {
        var frame = Panel("ExitAd", card, center, new Vector2(0, 200), new Vector2(800, 500), Color.Hex("E9EEF7"), 36);
        // The picture is 30 units smaller than its frame each way, which leaves a 15-unit border
        // all round.
        var picture = Placed(ButtonNames.ExitAdImage, frame.transform, center, Vector2.Zero, new Vector2(770, 470)).AddComponent<Image>();
        picture.preserveAspect = true;
        Pressable(picture.gameObject, exit.ExitGameLink);
        // No picture is assigned here; the AdManager receives the Image component itself, so
        // whatever it sets later appears in this button.
        ads.ExitAdImage = picture;
        // part of the poster: pressing the mark presses the ad
        var tag = Panel("AdTag", picture.transform, topLeft, new Vector2(4, -4), new Vector2(120, 76), UiStyle.navySoft, 24);
        tag.raycastTarget = false;
        Caption("AdTagLabel", tag.transform, "AD", 62, center, Vector2.Zero, new Vector2(110, 72));
        return frame.gameObject;
    }

    static void Round(Transform card, string name, string label, Platform.Rendering.Texture2D icon, Color color, Color shade,
        Vector2 position, Action onClick)
    {
        var button = IconButton(name, card, icon, color, shade, center, position, 150, onClick);
        // The caption is a child of the button and hangs below its bottom edge, so it moves with
        // it. At 390 wide, with the buttons' centres 400 apart, neighbouring captions keep a
        // 10-unit gap; a wider caption would close it.
        var caption = Caption(name + "Label", button.transform, label, 68, bottom, new Vector2(0, -78), new Vector2(390, 80));
        caption.color = UiStyle.navy;
    }
}
