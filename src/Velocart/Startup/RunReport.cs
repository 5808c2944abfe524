using System.Text.Json;
using System.Text.Json.Nodes;
using Velocart.Platform.Hosting;

namespace Velocart.Startup;

/// <summary>
/// The JSON summary written at exit with --report, for tooling and bug reports. Absent parts are
/// null; game subsystems add their fields through <see cref="contributors"/>.
/// </summary>
public static class RunReport
{
    /// <summary>Each adds or overwrites fields of the report object.</summary>
    public static readonly List<Action<JsonObject>> contributors = new();

    static readonly string[] gameFields =
    [
        "level", "gameState", "rider", "basket", "collectedCash", "totalScore", "keysCollected", "currentLevel", "openPages",
    ];

    public static JsonObject Build(Engine engine)
    {
        var report = new JsonObject
        {
            ["frame"] = engine.Time.frameCount,
            ["time"] = Math.Round(engine.Time.unscaledTime, 3),
            ["scene"] = engine.Scenes.activeScene.name,
        };
        foreach (var f in gameFields) report[f] = null;
        foreach (var add in contributors)
        {
            try { add(report); }
            catch (Exception e) { Log.Error($"report field failed: {e.Message}"); }
        }
        report["errors"] = new JsonArray(Log.Errors.Select(e => (JsonNode?)JsonValue.Create(e)).ToArray());
        return report;
    }

    public static void Write(Engine engine, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, Build(engine).ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            Log.Info($"report written to {full}");
        }
        catch (Exception e)
        {
            Log.Error($"report could not be written to '{path}': {e.Message}");
        }
    }
}
