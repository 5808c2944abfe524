using System.Text.Json.Nodes;
using Velocart.Core;
using Velocart.Screens;

namespace Velocart.Startup;

/// <summary>The ride's part of the --report summary: level, game state, rider, cash and stored progress.</summary>
public static class RideReport
{
    /// <summary>
    /// RunReport.Build sets the main names to null beforehand and catches what is thrown here, so
    /// after a failure the values already written stay and the later ones remain null or absent.
    /// </summary>
    public static void Add(JsonObject report)
    {
        var gm = GameManager.Instance;
        var rider = PlayerController.instance;
        report["level"] = gm?.currentLevelNo;
        report["gameState"] = gm?.gamestate.ToString();
        // Without a track follower the position is written as 0, which looks the same as a rider
        // at position 0.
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
        // GameSetup stores this 0-based: starting with level 3 puts 2 here. The "level" entry
        // above comes from the game manager instead.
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

    /// <summary>The registered pages that show their content, by id, back to front.</summary>
    static JsonArray? OpenPages()
    {
        // the settings page also opens in the menu, which has no page manager
        bool settings = SettingsPage.instance is { isOpen: true };
        var ui = UIManager.Instance;
        // JsonArray's generic Add (what a collection expression calls) is not safe to trim: add nodes
        if (ui == null) return settings ? new JsonArray((JsonNode)PageIds.Settings) : null;
        var open = new JsonArray();
        foreach (var page in ui.pages)
            if (page.isShown) open.Add((JsonNode)page.id);
        return open;
    }
}
