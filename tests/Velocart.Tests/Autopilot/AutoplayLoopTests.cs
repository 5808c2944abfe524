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

    [Fact]
    public void WithThreeKeysAutoplayOpensThreeChestsAndGoesOn()
    {
        using var host = Velocart.Tests.Core.RideFixture.Open(1, () => PlayerPrefs.SetInt("KeysCollected", 3));
        new Velocart.Platform.Scenes.GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        Assert.True(host.StepUntil(() => Velocart.Cargo.ChestRoom.instance is { obj.activeInHierarchy: true }, 60 * 90), "the chest room never opened");
        int before = PlayerPrefs.GetInt("TotalScore");
        Assert.True(host.StepUntil(() => PlayerPrefs.GetInt("CurrentLevel") == 1, 60 * 30), "the autopilot stayed in the chest room");
        Assert.Equal(3, Velocart.Cargo.ChestRoom.instance?.clickIndex ?? 3);
        Assert.Equal(0, PlayerPrefs.GetInt("KeysCollected"));
        Assert.True(PlayerPrefs.GetInt("TotalScore") >= before + 3 * Velocart.Cargo.Treasure.MinPrize);
    }
}
