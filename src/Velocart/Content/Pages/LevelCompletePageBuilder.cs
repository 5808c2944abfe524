using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.ResultPieces;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>The won ride: headline, stars, the ride's cash, the ×4 video award and the plain award.</summary>
public static class LevelCompletePageBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var (root, page, c, popIn) = PageShell<LevelComplete>.Result("LevelCompletePage", canvas);

        var rays = GoldRays(c, new Vector2(0, 150), 0.18f);
        var title = Title(c, "LEVEL COMPLETE!", UiStyle.gold, UiStyle.navy, new Vector2(0, 640));
        var stars = Placed("Stars", c, center, new Vector2(0, 430), new Vector2(700, 220));
        Star(stars.transform, -230, -30, 150);
        Star(stars.transform, 0, 10, 200);
        Star(stars.transform, 230, -30, 150);

        var earned = Placed("Earned", c, center, new Vector2(0, 130), new Vector2(700, 300));
        Body(earned.transform, "EarnedLabel", "YOU EARNED", new Vector2(0, 110));
        Coin("EarnedCoin", earned.transform, center, new Vector2(-120, -40), 170);
        page.yourCashTxt = Caption("YourCash", earned.transform, "0", 140, center, new Vector2(110, -40), new Vector2(300, 170), UiStyle.navy);
        page.yourCashTxt.alignment = TextAnchor.middleLeft;

        var (video, multiplied) = VideoButton(ButtonNames.Video, c, "+0", UiStyle.green, UiStyle.greenShade,
            new Vector2(0, -260), new Vector2(700, UiStyle.bigButtonHeight), () => page.NextBtnClick(true));
        page.multiplierTxt = multiplied;
        Coin("Coin", video.transform, new Vector2(1f, 0.5f), new Vector2(-70, 4), 96);
        ((RectTransform)multiplied.transform).sizeDelta -= new Vector2(90, 0);
        var badge = Panel("TimesFour", video.transform, new Vector2(1f, 1f), new Vector2(-10, 30), new Vector2(150, 90), UiStyle.orange, 45);
        badge.shadowColor = UiStyle.orangeShade;
        badge.shadowOffset = new Vector2(0, -6);
        badge.raycastTarget = false;
        Caption("Label", badge.transform, "x4", 62, center, new Vector2(0, 2), new Vector2(140, 84), UiStyle.orangeShade);
        video.gameObject.AddComponent<CanvasGroup>();
        page.videoBtn = video.gameObject;

        var next = TextButton(ButtonNames.Next, c, "CLAIM", UiStyle.blue, UiStyle.blueShade, center, new Vector2(0, -520),
            new Vector2(480, 150), () => page.NextBtnClick(false));
        next.gameObject.AddComponent<CanvasGroup>();
        page.nextBtn = next.gameObject;

        page.scoreTxt = CoinCounter(c, topRight, new Vector2(-UiStyle.edge, -60));
        page.gemImg = c.Find("CoinPanel")!.Find("Coin");
        page.coinsAnimObj = CoinBurst;

        WatchReplay(c, topLeft, WatchReplayCorner);
        // wide: the headline, stars and cash on the left, the awards and the filler bars on the right
        WideLayout.On(root).Column(LeftColumn, -345f, ColumnWidth, rays.gameObject, title.gameObject, stars, earned)
            .Column(RightColumn, ButtonsShift, video.gameObject, next.gameObject);
        popIn.Buttons = [Rect(video.gameObject), Rect(next.gameObject)];
        popIn.transObjs = [title.transform, stars.transform, earned.transform, rays.transform];
        return root;
    }

    /// <summary>Where the two columns stand in a wide window, as fractions of its width.</summary>
    public const float LeftColumn = 0.26f, RightColumn = 0.75f;

    /// <summary>How far the buttons' column (and the filler bars under it) moves up in a wide window.</summary>
    public const float ButtonsShift = 507f;

    /// <summary>Canvas units a piece of a wide window's column is at most across: two fit side by side from 5:4 on.</summary>
    public const float ColumnWidth = 860f;

    static void Star(Transform parent, float x, float y, float size)
    {
        var star = Icon("Star", parent, ResultIcons.Star, center, new Vector2(x, y), size, UiStyle.gold);
        star.shadowColor = UiStyle.goldShade;
        star.shadowOffset = new Vector2(0, -9);
    }
}
