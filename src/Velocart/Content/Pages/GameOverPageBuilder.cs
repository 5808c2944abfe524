/*
 * Builds the page shown after the last level on the shared result shell with a deeper backdrop.
 * Its two buttons lead to different components: the reset calls the GameOver page, while the link
 * calls a GameOverAd added to the same root. Portrait positions are set first, then the wide
 * layout splits the pieces into a trophy column and a column of text and buttons.
 */
using Velocart.Platform.UI;
using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Screens;
using Velocart.Social;
using static Velocart.Content.Pages.ResultPieces;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>After the last level: a trophy and the one way on, a full reset.</summary>
public static class GameOverPageBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var (root, page, c, popIn) = PageShell<GameOver>.Result("GameOverPage", canvas, UiStyle.deepBackdrop);

        // the rays stay round the trophy, clear of the sentence below even at the top of their pulse
        var rays = GoldRays(c, new Vector2(0, 260), 0.28f, 640);
        // Same centre as the rays and created after them, so the trophy sits in front.
        var trophy = Icon("Trophy", c, ResultIcons.Trophy, center, new Vector2(0, 260), 440, UiStyle.gold);
        trophy.shadowColor = UiStyle.goldShade;
        trophy.shadowOffset = new Vector2(0, -14);
        var title = Title(c, "ALL LEVELS DONE!", UiStyle.gold, UiStyle.navy, new Vector2(0, 660));
        var hint = Body(c, "Hint", "You rode every level. Start again from level 1?", new Vector2(0, -130), 50);
        // The sentence is too long for one line at this size, so it wraps inside the 900 by 130
        // box set next.
        hint.wrap = true;
        ((RectTransform)hint.transform).sizeDelta = new Vector2(900, 130);

        var reset = TextButton(ButtonNames.Reset, c, "PLAY AGAIN", UiStyle.orange, UiStyle.orangeShade, center, new Vector2(0, -330),
            new Vector2(640, UiStyle.bigButtonHeight), page.ResetButtonClick);
        Note(c, "ResetNote", "coins, vehicles and keys start over", new Vector2(0, -480));

        // Must exist before the button below, whose click handler is a method of this instance.
        var ad = root.AddComponent<GameOverAd>();
        var sibling = TextButton(ButtonNames.GameOverAd, c, "TRY OUR NEW GAME", UiStyle.blue, UiStyle.blueShade, center, new Vector2(0, -640),
            new Vector2(680, 130), ad.GameOverAdLink);

        // ResetNote is found by name, so renaming the note above without changing this lookup
        // makes the build throw.
        WideLayout.On(root).Column(0.26f, -385f, 820f, rays.gameObject, trophy.gameObject, title.gameObject)
            .Column(0.74f, 400f, 820f, hint.gameObject, reset.gameObject, c.Find("ResetNote")!.gameObject, sibling.gameObject);
        popIn.Buttons = [Rect(reset.gameObject), Rect(sibling.gameObject)];
        popIn.transObjs = [title.transform, trophy.transform, rays.transform, hint.transform];
        return root;
    }
}
