using System.Text.Json.Nodes;

namespace Velocart.Replays;

/// <summary>
/// The fields of the run report that tell a ride apart: a replay's report must show the same. The total score and
/// the open pages are left out: the result page pays and shows at once without the ad layer, later with it.
/// </summary>
public static class RideResult
{
    public static readonly string[] Fields = ["level", "gameState", "rider", "basket", "collectedCash", "keysCollected"];

    /// <summary>Those fields as they stand now.</summary>
    public static JsonObject Of()
    {
        var full = new JsonObject();
        Velocart.Startup.RideReport.Add(full);
        return Pick(full);
    }

    public static JsonObject Pick(JsonObject report)
    {
        var picked = new JsonObject();
        foreach (var f in Fields) picked[f] = report[f]?.DeepClone();
        return picked;
    }
}
