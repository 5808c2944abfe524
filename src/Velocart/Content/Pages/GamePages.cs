using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>
/// The game scene's user interface: one canvas with the play area behind everything, the top
/// strip and keys, then every page of the page table in its order, registered with the page manager.
/// </summary>
public static class GamePages
{
    public static GameObject Build()
    {
        var canvasObject = ScreenCanvas("PageCanvas", null).gameObject;
        var screen = canvasObject.transform;

        var area = Layer("PlayArea", screen).AddComponent<PlayArea>();
        area.pressed.AddListener(() => UIManager.Instance?.Tap());
        area.released.AddListener(() => UIManager.Instance?.Release());

        var hud = HudBuilder.Build(screen);
        var canvas = SafeArea.Build(screen);

        var manager = canvasObject.AddComponent<UIManager>();
        canvasObject.AddComponent<PageDevKeys>();
        manager.topGradientImg = hud.topGradient;
        manager.keys = hud.keys;
        manager.keysBar = hud.keysBar;
        foreach (var page in GamePageTable.Pages()) page.AddTo(manager, canvas);

        var keyLayer = HudBuilder.BuildFlyingKey(screen);
        manager.keysParent = keyLayer.transform;
        manager.animKey = keyLayer.transform.GetChild(0).gameObject;

        if (Velocart.Platform.Input.Input.devMode) DevToolsBuilder.Build(canvas);
        return canvasObject;
    }
}
