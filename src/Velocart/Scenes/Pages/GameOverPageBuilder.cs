/*
 * Builds the page shown after the last level as a tree under the given canvas and returns its
 * root. The root carries the GameOver component and the pop-in, while everything visible hangs
 * below one content layer. The single button calls back into GameOver, which deletes the saved
 * progress and loads the start-up scene.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Screens;
using static Velocart.Scenes.ResultPieces;
using static Velocart.Screens.UiFactory;

namespace Velocart.Scenes;

/// <summary>After the last level: a trophy and the one way on, a full reset.</summary>
public static class GameOverPageBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var root = Layer("GameOverPage", canvas);
        var page = root.AddComponent<GameOver>();
        var content = Layer("Content", root.transform);
        // Content is a child of the root, so hiding it leaves the page component's own object
        // active.
        page.obj = content;
        Backdrop(content.transform).color = new Color(0.04f, 0.06f, 0.14f, 0.82f);
        var c = content.transform;

        // the rays stay round the trophy, clear of the sentence below even at the top of their pulse
        var rays = Rays(c, "Rays", new Vector2(0, 260), 640, new Color(1f, 0.86f, 0.35f, 0.28f));
        // Shares the rays' centre at y 260, so move both together.
        var trophy = Icon("Trophy", c, ResultIcons.Trophy, center, new Vector2(0, 260), 440, UiStyle.gold);
        trophy.shadowColor = UiStyle.goldShade;
        trophy.shadowOffset = new Vector2(0, -14);
        var title = Title(c, "ALL LEVELS DONE!", UiStyle.gold, UiStyle.navy, new Vector2(0, 660));
        var hint = Body(c, "Hint", "You rode every level. Start again from level 1?", new Vector2(0, -130), 50);

        // The page component must exist by now, because its method is the click handler.
        var reset = TextButton("ResetButton", c, "PLAY AGAIN", UiStyle.orange, UiStyle.orangeShade, center, new Vector2(0, -330),
            new Vector2(640, UiStyle.bigButtonHeight), page.ResetButtonClick);
        var note = Body(c, "ResetNote", "coins, vehicles and keys start over", new Vector2(0, -480), 40);
        note.color = new Color(1f, 1f, 1f, 0.8f);

        var popIn = root.AddComponent<ScaleMe>();
        popIn.Buttons = [Rect(reset.gameObject)];
        // The reset note is in neither list, so ScaleMe is not handed it.
        popIn.transObjs = [title.transform, trophy.transform, rays.transform, hint.transform];
        return root;
    }
}
