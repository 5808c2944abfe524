using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Ads;

/// <summary>
/// What stands for the full-screen ad in a replay, which has no ad layer: a card over the game, on the ad layer's
/// canvas order, taking the presses the ad took when the ride was played. Hidden until the recording shows it.
/// </summary>
public static class AdCoverBuilder
{
    static readonly Color shade = Color.Hex("2B3A78");

    public static GameObject Build()
    {
        var root = new GameObject("ReplayAdCover");
        Component.DontDestroyOnLoad(root);
        var canvas = ScreenCanvas("ReplayAdCanvas", root.transform).gameObject;
        canvas.GetComponent<Canvas>()!.sortingOrder = AdLayerBuilder.CanvasOrder;
        var card = Layer("ReplayAdCard", canvas.transform);
        card.AddComponent<Image>().color = shade;
        card.AddComponent<PlayArea>();
        Caption("ReplayAdText", card.transform, "AD", 90, center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 200)).color = Velocart.Content.Pages.UiStyle.gold;
        card.SetActive(false);
        return card;
    }
}
