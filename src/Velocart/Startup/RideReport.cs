using System.Text.Json.Nodes;
using Velocart.Core;

namespace Velocart.Startup;

/// <summary>The ride's part of the --report summary: level, game state, rider, cash and stored progress.</summary>
public static class RideReport
{
    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        RunReport.contributors.Add(Add);
    }

    static void Add(JsonObject report)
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
    }
}
