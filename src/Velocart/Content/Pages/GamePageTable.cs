using Velocart.Cargo;
using Velocart.Core;
using Velocart.Progression;
using Velocart.Screens;

namespace Velocart.Content.Pages;

/// <summary>
/// The game scene's pages, one line each, back to front (a later page draws over an earlier one). A new page is
/// its component, its builder and a line here; it opens through <see cref="UIManager.ShowPage"/> and shows in the
/// report's open pages by its id.
/// </summary>
public static class GamePageTable
{
    public static PageRegistration[] Pages() =>
    [
        PageRegistration.Of<PreInGame>(PageIds.PreInGame, PreInGamePageBuilder.Build, static (m, root) => m.preInGamePanel = root),
        PageRegistration.Of<InGame>(PageIds.InGame, InGamePageBuilder.Build, static (m, root) => m.inGamePanel = root),
        PageRegistration.Of<LevelComplete>(PageIds.LevelComplete, LevelCompletePageBuilder.Build, static (m, root) => m.levelCompletePanel = root),
        PageRegistration.Of<LevelFail>(PageIds.LevelFail, LevelFailPageBuilder.Build, static (m, root) => m.levelFailPanel = root),
        PageRegistration.Of<CrashPage>(PageIds.Crash, CrashPageBuilder.Build, static (m, root) => m.crashPanel = root),
        PageRegistration.Of<NewBikeUnlock>(PageIds.NewAvatar, VehicleUnlockPageBuilder.Build, static (m, root) => m.newAvatarPanel = root),
        PageRegistration.Of<ContainerPage>(PageIds.Container, RewardPagesBuilder.Container, static (m, root) => m.containerPanel = root),
        PageRegistration.Of<GiftBoxHandler>(PageIds.Gift, RewardPagesBuilder.Gift, static (m, root) => m.giftPanel = root),
        PageRegistration.Of<ChestRoom>(PageIds.Chest, ChestRoomPageBuilder.Build, static (m, root) => m.chestPanel = root),
        PageRegistration.Of<Upgrade>(PageIds.Upgrade, UpgradePageBuilder.Build, static (m, root) => m.upgradePanel = root),
        PageRegistration.Of<GameOver>(PageIds.GameOver, GameOverPageBuilder.Build, static (m, root) => m.gameOverPanel = root),
        PageRegistration.Of<Store>(PageIds.Store, StorePageBuilder.Build, static (m, root) => m.storePanel = root),
        PageRegistration.Of<SettingsPage>(PageIds.Settings, SettingsPageBuilder.Build),
        PageRegistration.Of<LoadingPageA>(PageIds.Loading, static canvas => LoadingPageBuilder.Build(canvas), static (m, root) => m.loadingPage = root),
    ];
}
