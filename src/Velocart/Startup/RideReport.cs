using System.Text.Json.Nodes;
using Velocart.Core;
using Velocart.Screens;

namespace Velocart.Startup;

/// <summary>The ride's part of the --report summary: level, game state, rider, cash and stored progress.</summary>
public static class RideReport
{
    public static void Add(JsonObject report)
    {
        var gm = GameManager.Instance;
        var rider = PlayerController.instance;
        report["level"] = gm?.currentLevelNo;
        report["gameState"] = gm?.gamestate.ToString();
        report["rider"] = rider == null ? null : new JsonObject
        {
            ["trackPosition"] = Math.Round(rider.trackFollowerRef?.position ?? 0d, 4),
            ["speed"] = Math.Round(rider.currentSpeed, 3),
            ["animState"] = rider.animState.ToString(),
            ["finishIndex"] = rider.finishIndex,
        };
        var basket = Velocart.Cargo.GoodsCarrier.instance;
        report["basket"] = basket == null ? null : new JsonObject
        {
            ["goods"] = basket.myGoods.Count,
            ["remaining"] = basket.remainingGoodsIndex,
            ["convertedCash"] = basket.convertedCash,
        };
        report["collectedCash"] = gm?.collectedCash;
        report["totalScore"] = StaticVariables.TotalScore;
        report["keysCollected"] = StaticVariables.KeysCollected;
        report["currentLevel"] = StaticVariables.CurrentLevel;
        report["openPages"] = OpenPages();
        report["selectedVehicle"] = StaticVariables.IsCharSelected;
        report["ownership"] = VehicleOwnership.Read();
        report["vehicleFill"] = Math.Round(StaticVariables.VehicleFillAmount, 4);
        report["vehicleOffers"] = (int)StaticVariables.CharFillPageOpenIndex;
        report["filler"] = new JsonObject
        {
            ["amount"] = Math.Round(StaticVariables.GiftFillAmount, 4),
            ["index"] = StaticVariables.fillerObjIndex,
            ["carrierIndex"] = StaticVariables.CarrierIndex,
            ["carrierShownIndex"] = StaticVariables.CarrierShownIndex,
        };
    }

    /// <summary>Pages whose root is active with its content shown, named as the page manager's fields without "Panel".</summary>
    static JsonArray? OpenPages()
    {
        var ui = Velocart.Screens.UIManager.Instance;
        bool settings = Velocart.Screens.SettingsPage.instance is { isOpen: true };
        if (ui == null) return settings ? [PageIds.Settings] : null;
        var open = new JsonArray();
        if (settings) open.Add(PageIds.Settings);
        (string name, Platform.Scenes.GameObject? root)[] pages =
        [
            (PageIds.PreInGame, ui.preInGamePanel), (PageIds.InGame, ui.inGamePanel), (PageIds.LevelComplete, ui.levelCompletePanel),
            (PageIds.LevelFail, ui.levelFailPanel), (PageIds.Crash, ui.crashPanel), (PageIds.GameOver, ui.gameOverPanel),
            (PageIds.Chest, ui.chestPanel), (PageIds.Store, ui.storePanel), (PageIds.Upgrade, ui.upgradePanel), (PageIds.NewAvatar, ui.newAvatarPanel),
            (PageIds.Container, ui.containerPanel), (PageIds.Gift, ui.giftPanel), (PageIds.Loading, ui.loadingPage),
        ];
        foreach (var (name, root) in pages)
            if (root != null && IsShown(root)) open.Add(name);
        return open;
    }

    static bool IsShown(Platform.Scenes.GameObject root)
    {
        if (!root.activeInHierarchy) return false;
        var t = root.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) return true;
        return false;
    }
}
