/*
 * Builds the crash page on the shared result shell, which supplies the root, the page component,
 * the content transform and the pop-in. Both revive buttons call straight into the CrashPage
 * instance from that shell. The pieces are first placed for the upright picture, then registered
 * with WideLayout, so a piece added here needs a place in both arrangements.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.ResultPieces;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>The crash: back on the road with the goods for a video, or without them for free.</summary>
public static class CrashPageBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var (root, page, c, popIn) = PageShell<CrashPage>.Result("CrashPage", canvas);
        // A shell without a Backdrop child leaves this field null instead of failing the build.
        page.backdrop = c.Find("Backdrop")?.GetComponent<Image>();

        var burst = Icon("Burst", c, ResultIcons.Crash, center, new Vector2(0, 560), 620, UiStyle.orange);
        burst.shadowColor = UiStyle.redShade;
        burst.shadowOffset = new Vector2(0, -16);
        // Shares the burst's centre and is created after it, so the headline draws on top.
        var title = Title(c, "CRASHED!", Color.white, UiStyle.redShade, new Vector2(0, 560));
        var hint = Body(c, "Hint", "Keep your goods and ride on?", new Vector2(0, 150), 62);

        var (withGoods, _) = VideoButton(ButtonNames.ReviveWithGoods, c, "KEEP GOODS", UiStyle.green, UiStyle.greenShade,
            new Vector2(0, -160), new Vector2(700, UiStyle.bigButtonHeight), page.ResetPlayerWithGoods);
        var without = TextButton(ButtonNames.ReviveWithoutGoods, c, "NO, THANKS", UiStyle.blue, UiStyle.blueShade, center,
            new Vector2(0, -420), new Vector2(480, 150), page.ResetPlayerWithoutGoods);
        // The wide layout finds this note by its name, so the two strings must match.
        Note(c, "FreeNote", "goods and cash are lost", new Vector2(0, -545));

        // The layout below moves the parent of the returned object, not the object itself, so that
        // parent must exist.
        var watch = WatchReplay(c, center, WatchReplayUnder);
        // wide: the headline on the left, the choices on the right, the wreck in view between them
        WideLayout.On(root).Column(0.26f, -440f, LevelCompletePageBuilder.ColumnWidth, burst.gameObject, title.gameObject)
            .Column(0.26f, -390f, LevelCompletePageBuilder.ColumnWidth, hint.gameObject)
            .Column(0.73f, 403f, withGoods.gameObject, without.gameObject, c.Find("FreeNote")!.gameObject, watch.transform.parent!.gameObject);
        popIn.Buttons = [Rect(withGoods.gameObject), Rect(without.gameObject)];
        popIn.transObjs = [burst.transform, title.transform, hint.transform];
        return root;
    }
}
