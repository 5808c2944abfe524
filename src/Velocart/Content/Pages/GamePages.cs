using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>
/// The game scene's user interface: one canvas with the play area behind everything, the top
/// strip and keys, then every page root in stacking order, and the page manager wired to them.
/// </summary>
public static class GamePages
{
    public static GameObject Build()
    {
        var canvasObject = Node("PageCanvas", null);
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.transform;

        var area = Layer("PlayArea", canvas).AddComponent<PlayArea>();
        area.pressed.AddListener(() => UIManager.Instance?.Tap());
        area.released.AddListener(() => UIManager.Instance?.Release());

        var hud = HudBuilder.Build(canvas);

        var manager = canvasObject.AddComponent<UIManager>();
        manager.topGradientImg = hud.topGradient;
        manager.keys = hud.keys;
        manager.keysBar = hud.keysBar;
        manager.preInGamePanel = PreInGamePageBuilder.Build(canvas);
        manager.inGamePanel = InGamePageBuilder.Build(canvas);
        manager.levelCompletePanel = LevelCompletePageBuilder.Build(canvas);
        manager.levelFailPanel = LevelFailPageBuilder.Build(canvas);
        manager.crashPanel = CrashPageBuilder.Build(canvas);
        manager.newAvatarPanel = VehicleUnlockPageBuilder.Build(canvas);
        RewardPagesBuilder.Build(canvas, manager);
        manager.chestPanel = ChestRoomPageBuilder.Build(canvas);
        manager.upgradePanel = UpgradePageBuilder.Build(canvas);
        manager.gameOverPanel = GameOverPageBuilder.Build(canvas);
        manager.storePanel = StorePageBuilder.Build(canvas);
        SettingsPageBuilder.Build(canvas);
        manager.loadingPage = LoadingPageBuilder.Build(canvas);

        var keyLayer = HudBuilder.BuildFlyingKey(canvas);
        manager.keysParent = keyLayer.transform;
        manager.animKey = keyLayer.transform.GetChild(0).gameObject;

        if (Velocart.Platform.Input.Input.devMode) DevToolsBuilder.Build(canvas);
        return canvasObject;
    }
}
