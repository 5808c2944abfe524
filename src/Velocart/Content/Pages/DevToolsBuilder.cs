/*
 * Adds the development aids in two places: an overlay in the bottom left corner of the canvas, and
 * a row of cash models in the world. Build makes the frame-rate text and the level dropdown and
 * gives them to their components on a common layer. It then calls BuildPickupTest, whose objects
 * hang on their own root, outside the canvas.
 */
using System.Globalization;
using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using Velocart.Content.Levels;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>Development tools of the game scene (--dev only): level picker, frame-rate display and the pickup test animation.</summary>
public static class DevToolsBuilder
{
    public static void Build(Transform canvas)
    {
        var layer = Placed("DevTools", canvas, bottomLeft, new Vector2(24, 24), new Vector2(420, 200));
        var l = layer.transform;

        var fpsBack = Panel("FpsPanel", l, topLeft, Vector2.Zero, new Vector2(260, 70), new Color(0f, 0f, 0f, 0.55f), 20);
        fpsBack.raycastTarget = false;
        var fps = Caption("FpsText", fpsBack.transform, "-- FPS", 40, center, Vector2.Zero, new Vector2(240, 60));
        fps.color = FPSHUD.fastColor;
        layer.AddComponent<FPSHUD>().thisTxt = fps;

        var box = Panel("LevelPicker", l, bottomLeft, Vector2.Zero, new Vector2(420, 100), UiStyle.card, 24, UiStyle.cardShade);
        box.shadowOffset = new Vector2(0, -6);
        var label = Caption("Label", box.transform, "Level 1", 44, center, Vector2.Zero, new Vector2(380, 80));
        label.color = UiStyle.navy;
        var drop = box.gameObject.AddComponent<Dropdown>();
        drop.captionText = label;
        drop.itemHeight = 80;
        // Labels count from 1 while options count from 0, so option 0 reads "Level 1" and an
        // option's index equals its index in LevelSource.levels.
        for (int i = 0; i < LevelSource.levels.Count; i++) drop.options.Add("Level " + (i + 1).ToString(CultureInfo.InvariantCulture));
        // Called after the options are filled in, so the caption can be taken from them.
        drop.RefreshShownValue();
        layer.AddComponent<DummyLevelSelection>().dropDown = drop;

        BuildPickupTest();
    }

    /// <summary>Three cash bundles beside the start of the road, rising and spinning one after another.</summary>
    static void BuildPickupTest()
    {
        var root = new GameObject("PickupTest");
        var test = root.AddComponent<Testing>();
        test.cashArray = new Transform?[3];
        for (int i = 0; i < test.cashArray.Length; i++)
        {
            var cash = PickupModels.BuildCash(root.transform);
            // Sets world positions left of the centre line, 2.2 apart along the road: z is 7, 9.2
            // and 11.4.
            cash.transform.position = new Vector3(-3.2f, 0.6f, 7f + 2.2f * i);
            test.cashArray[i] = cash.transform;
        }
    }
}
