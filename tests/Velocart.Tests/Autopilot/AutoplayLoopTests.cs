using System.Text.Json.Nodes;
using Velocart.Platform.Storage;
using Velocart.Startup;

namespace Velocart.Tests.Autopilot;

/// <summary>The command-line game with --autoplay: level 1 from the pre-game page through the level-complete page.</summary>
public class AutoplayLoopTests
{
    [Fact]
    public void AutoplayFinishesLevelOneAndTheStoreMovesOnToLevelTwo()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-autoplay").FullName;
        string reportPath = Path.Combine(dir, "report.json");
        string[] args = ["--headless", "--autoplay", "--level", "1", "--frames", "3600", "--data-dir", dir, "--report", reportPath];
        Assert.Equal(0, GameLauncher.Run(args));

        var report = JsonNode.Parse(File.ReadAllText(reportPath))!.AsObject();
        Assert.Empty(report["errors"]!.AsArray());
        using var store = SqliteSettingsStore.Open(dir);
        Assert.Equal(1, store.GetInt("CurrentLevel", 0));
        Assert.True(store.GetInt("TotalScore", 0) > 0, "the ride's cash was not awarded");
        Assert.Equal(1, (int)report["currentLevel"]!);
    }
}
