/*
 * Runs the launcher inside the test process, headless and on autoplay, and judges each run by its
 * JSON report and by the level number left in the store. Run adds the shared arguments and returns
 * the parsed report, which Sum and StoredLevel help to read. A last test passes bad ads files and
 * looks only at the exit code.
 */
using System.Text.Json.Nodes;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;
using Velocart.Startup;
using Velocart.Tests.Content;

namespace Velocart.Tests.Startup;

/// <summary>The command-line game with its ad layer: autoplay through the ads, and on with every network down.</summary>
public class AdsRunTests
{
    static JsonObject Run(TempFolder dir, params string[] extra)
    {
        string report = Path.Combine(dir.path, "report.json");
        string[] args = ["--headless", "--autoplay", "--level", "1", "--frames", "9000", "--data-dir", dir.path, "--report", report, .. extra];
        // The callback makes the network look reachable whatever the machine's own connection is.
        // A non-zero exit code fails the test here, before the report is read.
        Assert.Equal(0, GameLauncher.Run(args, Console.Error, _ => Application.reachabilitySource = () => NetworkReachability.reachableViaLocalAreaNetwork));
        return JsonNode.Parse(File.ReadAllText(report))!.AsObject();
    }

    /// <summary>
    /// Adds one counter over the networks: { "NetworkA": 2, "NetworkB": 1 } gives 3, and an empty
    /// object gives 0.
    /// </summary>
    static int Sum(JsonNode? perNetwork) => perNetwork!.AsObject().Sum(p => (int)p.Value!);

    static int StoredLevel(TempFolder dir)
    {
        using var store = SqliteSettingsStore.Open(dir.path);
        return store.GetInt("CurrentLevel", 0);
    }

    [Fact]
    public void AutoplayWithTheBundledDocumentsWatchesVideosAndClosesInterstitials()
    {
        using var dir = new TempFolder();
        var report = Run(dir);
        var ads = report["ads"]!.AsObject();
        Assert.Empty(report["errors"]!.AsArray());
        Assert.Equal("app:AdConfigXML/VelocartConfig.xml", (string?)ads["config"]);
        // Either kind of ad is enough, so the test does not depend on which one the game chose to
        // show.
        Assert.True(Sum(ads["interstitials"]) + (int)ads["internalAds"]! >= 1, ads.ToJsonString());
        Assert.True(Sum(ads["rewardedVideos"]) >= 1, ads.ToJsonString());
        Assert.True((int)ads["rewardsGranted"]! >= 1);
        Assert.True((int)ads["eventsLogged"]! >= 3);
        // A start at level 1 stands for a CurrentLevel of 0, so 2 is reached only after two
        // finished levels.
        Assert.True(StoredLevel(dir) >= 2, "the autopilot did not finish two levels");
    }

    [Fact]
    public void WithEveryNetworkFailingTheLevelsAreStillFinished()
    {
        using var dir = new TempFolder();
        string settings = dir.Write("down.json", """
            { "NetworkA": { "answer": "fail" }, "NetworkB": { "answer": "fail" }, "NetworkC": { "answer": "fail" } }
            """);
        var report = Run(dir, "--ads", settings);
        var ads = report["ads"]!.AsObject();
        Assert.Empty(report["errors"]!.AsArray());
        Assert.Equal(0, Sum(ads["interstitials"]));
        Assert.Equal(0, Sum(ads["rewardedVideos"]));
        var retries = ads["loadRetries"]!.AsObject();
        // Each network holds an object of its own here, with a "rewarded" count inside, so Sum
        // cannot add these up.
        Assert.True(retries.Sum(n => (int)n.Value!["rewarded"]!) >= 3, retries.ToJsonString()); // the failed loads were asked for again
        Assert.True(StoredLevel(dir) >= 2, "the autopilot did not finish two levels");
    }

    [Theory]
    [InlineData("{ \"NetworkA\": { \"fill\": 3 } }")]
    [InlineData("not json")]
    public void ABadAdsFileIsAUsageError(string text)
    {
        using var dir = new TempFolder();
        string file = dir.Write("ads.json", text);
        Assert.Equal(CommandLine.UsageError, GameLauncher.Run(["--headless", "--frames", "1", "--data-dir", dir.path, "--ads", file]));
    }
}
