/*
 * Builds the ride's page on the shell that PageShell supplies: every widget hangs under the
 * content object, which the page hides and shows. Texts that change during play are stored in the
 * page's fields, and the pause button calls the page directly. The pop-in receives its lists last,
 * once the pieces they name exist.
 */
using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>The heads-up display of the ride: pause button, level caption, bonus label and score.</summary>
public static class InGamePageBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var (root, page, c, popIn) = PageShell<InGame>.Build("InGamePage", canvas);

        var pause = IconButton(ButtonNames.Pause, c, UiIcons.Pause, UiStyle.blue, UiStyle.blueShade, topLeft,
            new Vector2(UiStyle.edge, -55), 120, page.SettingsClick);
        page.currentLvlNoTxt = Caption("LevelCaption", c, "LEVEL 1", 76, top, new Vector2(-20, -62), new Vector2(380, 110), UiStyle.navy);

        page.BonusLvlTxt = Caption("BonusText", c, "BONUS LEVEL", 56, top, new Vector2(0, -165), new Vector2(480, 70), UiStyle.navy);
        page.BonusLvlTxt.color = UiStyle.gold;
        // Starts hidden; the page keeps the reference, so the label can still be switched on
        // later.
        page.BonusLvlTxt.gameObject.SetActive(false);

        page.scoreTxt = CoinCounter(c, topRight, new Vector2(-UiStyle.edge, -60), "THIS RIDE");
        GoodsCounterBuilder.Build(c, topLeft, new Vector2(UiStyle.edge, -200));
        HazardWarningBuilder.Build(c);

        PausePopupBuilder.Build(page, c);

        popIn.Buttons = [Rect(pause.gameObject)];
        // The coin panel is looked up by name under the content, so this must come after the
        // counter is built.
        popIn.transObjs = [page.currentLvlNoTxt.transform, c.Find("CoinPanel")!];
        return root;
    }
}
