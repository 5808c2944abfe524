/*
 * Runs the game inside the test process through GameLauncher.Run, with a script in place of a
 * player, and checks the JSON report it writes. Each test hands its script and options to
 * RunScript, which makes a new data folder, so no ride starts from another's saved progress, and
 * returns the parsed report. Two tests share one timed script that finishes level 1; the last of
 * them goes on to the next level and also opens the settings store the run left.
 */
using System.Text.Json.Nodes;
using Velocart.Startup;
using Velocart.Core;
using Velocart.Screens;

namespace Velocart.Tests.Startup;

/// <summary>The command-line game, headless, fed by a script and read back through --report.</summary>
public class ScriptedRideTests
{
    /// <summary>Level 1 with the press timed around its hazards: ease off before each of its two trains.</summary>
    const string TimedLevel1 = """
        at 0.6 press
        at 9.9 release
        at 13.1 press
        at 24.6 release
        at 27.5 press
        """;

    static JsonObject RunScript(string script, params string[] extra) => RunScript(script, out _, extra);

    static JsonObject RunScript(string script, out string dir, params string[] extra)
    {
        dir = Directory.CreateTempSubdirectory("velocart-script").FullName;
        string scriptPath = Path.Combine(dir, "ride.txt");
        string reportPath = Path.Combine(dir, "report.json");
        File.WriteAllText(scriptPath, script);
        var args = new List<string> { "--headless", "--data-dir", dir, "--script", scriptPath, "--report", reportPath };
        args.AddRange(extra);
        // A run that ends with another exit code stops here, before a report that may not exist is
        // read.
        Assert.Equal(0, GameLauncher.Run(args.ToArray()));
        return JsonNode.Parse(File.ReadAllText(reportPath))!.AsObject();
    }

    [Fact]
    public void HoldingThePressFromTheStartCrashesIntoAnObstacle()
    {
        var report = RunScript("at 0 press\n", "--level", "1", "--frames", "3600");
        var rider = report["rider"]!.AsObject();
        Assert.Equal("crash", (string?)rider["animState"]);
        Assert.Equal(0, (int)rider["finishIndex"]!);
        Assert.Contains(PageIds.Crash, report["openPages"]!.AsArray().Select(p => (string?)p));
        Assert.Empty(report["errors"]!.AsArray());
    }

    [Fact]
    public void ATimedPressReachesTheFinishAndTheLevelCompletePage()
    {
        var report = RunScript(TimedLevel1, "--level", "1", "--frames", "2700");
        var rider = report["rider"]!.AsObject();
        Assert.Equal(2, (int)rider["finishIndex"]!);
        Assert.NotEqual("crash", (string?)rider["animState"]);
        Assert.True((int)report["basket"]!["goods"]! > 0);
        Assert.Contains(PageIds.LevelComplete, report["openPages"]!.AsArray().Select(p => (string?)p));
    }

    [Fact]
    public void APlayFromThePreGamePageToTheNextLevelRaisesTheLevelAndPaysTheRide()
    {
        // The raw string ends without a line break, so the click needs a leading one to stand on
        // its own line instead of joining the last press.
        var report = RunScript(TimedLevel1 + $"\nat 46 click {ButtonNames.Next}\n", out string dir, "--level", "1", "--frames", "3300");
        Assert.Equal("InGame", (string?)report["scene"]);
        Assert.Equal(2, (int)report["level"]!);
        Assert.Contains(PageIds.PreInGame, report["openPages"]!.AsArray().Select(p => (string?)p));
        Assert.Empty(report["errors"]!.AsArray());

        using var store = Velocart.Platform.Storage.SqliteSettingsStore.Open(dir);
        // The store counts one lower than the report: level 2 there is CurrentLevel 1 here.
        Assert.Equal(1, store.GetInt("CurrentLevel"));
        Assert.True(store.GetInt("TotalScore") > 0);
        Assert.Equal((int)report["totalScore"]!, store.GetInt("TotalScore"));
    }
}
