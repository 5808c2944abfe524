/*
 * Plays the autopilot through the pages around a ride and judges it by what ends up in the
 * settings store. The first test runs the whole program through GameLauncher with command-line
 * arguments and reads its report and store afterwards. The others open a RideFixture host, add an
 * Autopilot themselves and step until the chest room, the fail page or the last page has been
 * left.
 */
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
        // A fresh folder gives the run an empty store, so the level and score read back can only
        // come from this run.
        string dir = Directory.CreateTempSubdirectory("velocart-autoplay").FullName;
        string reportPath = Path.Combine(dir, "report.json");
        string[] args = ["--headless", "--autoplay", "--level", "1", "--frames", "3600", "--data-dir", dir, "--report", reportPath];
        Assert.Equal(0, GameLauncher.Run(args));

        var report = JsonNode.Parse(File.ReadAllText(reportPath))!.AsObject();
        Assert.Empty(report["errors"]!.AsArray());
        using var store = SqliteSettingsStore.Open(dir);
        // The stored level counts from zero, so 1 means level two.
        Assert.Equal(1, store.GetInt("CurrentLevel", 0));
        Assert.True(store.GetInt("TotalScore", 0) > 0, "the ride's cash was not awarded");
        Assert.Equal(1, (int)report["currentLevel"]!);
    }

    [Fact]
    public void WithThreeKeysAutoplayOpensThreeChestsAndGoesOn()
    {
        // The keys are put in the store by the callback handed to Open, ahead of the ride that
        // needs them.
        using var host = Velocart.Tests.Core.RideFixture.Open(1, () => PlayerPrefs.SetInt("KeysCollected", 3));
        new Velocart.Platform.Scenes.GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        Assert.True(host.StepUntil(() => Velocart.Cargo.ChestRoom.instance is { obj.activeInHierarchy: true }, 60 * 90), "the chest room never opened");
        // Read once the chest room is open, so the prizes are measured from here: with three
        // chests the total must grow by at least three times MinPrize.
        int before = PlayerPrefs.GetInt("TotalScore");
        Assert.True(host.StepUntil(() => PlayerPrefs.GetInt("CurrentLevel") == 1, 60 * 30), "the autopilot stayed in the chest room");
        // The room may be gone once the level has moved on; the key count below then still shows
        // that all three were spent.
        Assert.Equal(3, Velocart.Cargo.ChestRoom.instance?.clickIndex ?? 3);
        Assert.Equal(0, PlayerPrefs.GetInt("KeysCollected"));
        Assert.True(PlayerPrefs.GetInt("TotalScore") >= before + 3 * Velocart.Cargo.Treasure.MinPrize);
    }

    [Theory]
    [InlineData(Velocart.Screens.PageIds.LevelFail)]
    [InlineData(Velocart.Screens.PageIds.GameOver)]
    public void AutoplayTapsTheWayOnFromTheFailAndLastPages(string page)
    {
        using var host = Velocart.Tests.Core.RideFixture.Open(1);
        new Velocart.Platform.Scenes.GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        var pages = Velocart.Screens.UIManager.Instance!;
        // Kept for comparison: a different GameManager instance is the sign that the game was
        // loaded again.
        var firstGame = Velocart.Tests.Core.RideFixture.Game;
        // These points tell the two ways on apart, since a retry must keep the 50 and playing
        // again must leave 0.
        PlayerPrefs.SetInt("TotalScore", 50);
        if (page == Velocart.Screens.PageIds.LevelFail) pages.ShowLevelFailPanel();
        else pages.ShowGameOverPanel();

        // retry loads the level afresh; play again wipes the progress and starts over
        Assert.True(host.StepUntil(() => Velocart.Core.GameManager.Instance != firstGame, 60 * 10), $"the autopilot stayed on the {page} page");
        Assert.Equal(page == Velocart.Screens.PageIds.LevelFail ? 50 : 0, PlayerPrefs.GetInt("TotalScore"));
    }
}
