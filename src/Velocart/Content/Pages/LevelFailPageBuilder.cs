/*
 * Builds the failed-ride page on the result shell, whose backdrop is made first and so comes
 * before the pieces added here. Both buttons call straight into the page, which also receives the
 * score text. The pop-in gets the buttons and the other pieces as two separate lists, and the
 * finished root goes back to the caller.
 */
using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Screens;
using static Velocart.Content.Pages.ResultPieces;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>The empty-basket finish: headline, the empty basket, skip for a video, retry for free.</summary>
public static class LevelFailPageBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var (root, page, c, popIn) = PageShell<LevelFail>.Result("LevelFailPage", canvas);

        // below the key pill of the heads-up display, which stays on screen behind the dim
        var title = Title(c, "LEVEL FAILED", UiStyle.red, UiStyle.navy, new Vector2(0, 470));
        // A corner radius of 160 is half the 320 side, which turns the square panel into a disc;
        // change both together.
        var basket = Panel("EmptyBasket", c, center, new Vector2(0, 195), new Vector2(320, 320), UiStyle.card, 160, UiStyle.cardShade);
        basket.shadowOffset = new Vector2(0, -14);
        Icon("Basket", basket.transform, ResultIcons.Basket, center, new Vector2(0, 6), 222, UiStyle.grey);
        // The disc's rim lies about 47 units in from the square's corner on each axis (160 - 160 ×
        // 0.707), so the offset of -36 pulls the cross in towards it.
        Icon("Cross", basket.transform, UiIcons.Close, new Vector2(1f, 1f), new Vector2(-36, -36), 116, UiStyle.red);
        var hint = Body(c, "Hint", "Your basket arrived empty!", new Vector2(0, -50));

        var (skip, _) = VideoButton(ButtonNames.Skip, c, "SKIP LEVEL", UiStyle.green, UiStyle.greenShade,
            new Vector2(0, -260), new Vector2(700, UiStyle.bigButtonHeight), page.SkipClick);
        var retry = TextButton(ButtonNames.Retry, c, "RETRY", UiStyle.orange, UiStyle.orangeShade, center, new Vector2(0, -520),
            new Vector2(480, 150), page.RetryClick);
        page.scoreTxt = CoinCounter(c, topRight, new Vector2(-UiStyle.edge, -60));

        popIn.Buttons = [Rect(skip.gameObject), Rect(retry.gameObject)];
        popIn.transObjs = [title.transform, basket.transform, hint.transform];
        return root;
    }
}
