using System.Text.Json;
using System.Text.Json.Nodes;
using Velocart.Content.Levels;
using Velocart.Platform.Hosting;

namespace Velocart.Startup;

/// <summary>
/// The JSON summary written at exit with --report, for tooling and bug reports. Absent parts are null;
/// the ride's and the ad layer's parts are read straight from their single instances when it is built.
/// </summary>
public static class RunReport
{
    static readonly string[] gameFields =
    [
        "level", "gameState", "rider", "basket", "collectedCash", "totalScore", "keysCollected", "currentLevel", "openPages",
    ];

    public static JsonObject Build(Engine engine)
    {
        var report = new JsonObject
        {
            ["version"] = Velocart.Platform.Services.Application.version,
            ["frame"] = engine.Time.frameCount,
            ["time"] = Math.Round(engine.Time.unscaledTime, 3),
            ["scene"] = engine.Scenes.activeScene.name,
        };
        foreach (var f in gameFields) report[f] = null;
        // which level set the run played (the bundled one unless --levels said otherwise)
        report["levels"] = new JsonObject { ["folder"] = LevelSource.folder, ["count"] = LevelSource.levels.Count };
        Add(RideReport.Add, report);
        Add(AdsReport.Add, report);
        Add(SettingsReport.Add, report);
        Add(AutopilotReport.Add, report);
        report["errors"] = new JsonArray(Log.Errors.Select(e => (JsonNode?)JsonValue.Create(e)).ToArray());
        ReportValues.DropNonFinite(report);
        return report;
    }

    static void Add(Action<JsonObject> part, JsonObject report)
    {
        try { part(report); }
        catch (Exception e) { Log.Error($"report field failed: {e.Message}"); }
    }

    /// <summary>Writes the summary, with what <paramref name="more"/> adds (the run's own facts, such as its recordings).</summary>
    public static void Write(Engine engine, string path, Action<JsonObject>? more = null)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var report = Build(engine);
            more?.Invoke(report);
            File.WriteAllText(full, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            Log.Info($"report written to {full}");
        }
        catch (Exception e)
        {
            Log.Error($"report could not be written to '{path}': {e.Message}");
        }
    }
}
