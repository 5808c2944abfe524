using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>A plain overlay shown while the next scene loads; hidden when the game scene starts.</summary>
public static class LoadingPageBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var root = Layer("LoadingPage", canvas);
        root.AddComponent<Image>().color = UiStyle.navy;
        Caption("LoadingText", root.transform, "LOADING...", UiStyle.captionSize, center, Vector2.Zero, new Vector2(800, 100), UiStyle.blueShade);
        return root;
    }
}
