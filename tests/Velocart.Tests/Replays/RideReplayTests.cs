using System.Text.Json.Nodes;
using Velocart.Replays;
using Velocart.Startup;
using Velocart.Tests.Content;

namespace Velocart.Tests.Replays;

/// <summary>Rides of the command-line game recorded into replays/ and played back with --replay.</summary>
public class RideReplayTests
{
    /// <summary>Level 1 with the press timed around its two trains, to the level-complete page.</summary>
    public const string TimedLevel1 = "at 0.6 press\nat 9.9 release\nat 13.1 press\nat 24.6 release\nat 27.5 press\n";

    /// <summary>Held into two crashes: back with the goods after a video (its ad closed by hand), then without them.</summary>
    const string CrashAndResets = "at 0.5 press\nat 12.5 release\nat 13 click " + Velocart.Core.ButtonNames.ReviveWithGoods
        + "\nat 20 click " + Velocart.Core.ButtonNames.CloseAd + "\nat 21 press\nat 47 release\nat 48 click "
        + Velocart.Core.ButtonNames.ReviveWithoutGoods + "\nat 49 press\n";

    /// <summary>The same first crash, its ad closed with the back key.</summary>
    const string CrashAdClosedWithBack = "at 0.5 press\nat 12.5 release\nat 13 click " + Velocart.Core.ButtonNames.ReviveWithGoods
        + "\nat 20 key escape\nat 21 press\n";

    /// <summary>Runs the game; returns its report and the recording it names as its last.</summary>
    public static (JsonObject report, string recording) Ride(string dataDir, string? script, params string[] extra)
    {
        string report = Path.Combine(dataDir, "report.json");
        var args = new List<string> { "--headless", "--data-dir", dataDir, "--report", report };
        if (script != null)
        {
            string scriptPath = Path.Combine(dataDir, "ride.txt");
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(scriptPath, script);
            args.AddRange(["--script", scriptPath]);
        }
        args.AddRange(extra);
        Assert.Equal(0, GameLauncher.Run(args.ToArray()));
        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        string? recording = (string?)json["lastRecording"];
        Assert.NotNull(recording);
        return (json, recording);
    }

    public static JsonObject Replay(string recording, string dataDir, params string[] extra)
    {
        string report = Path.Combine(dataDir, "replay-report.json");
        var args = new List<string> { "--headless", "--data-dir", dataDir, "--replay", recording, "--report", report };
        args.AddRange(extra);
        Assert.Equal(0, GameLauncher.Run(args.ToArray()));
        return JsonNode.Parse(File.ReadAllText(report))!.AsObject();
    }

    [Theory]
    [InlineData("timed", 1, 2700, "levelComplete")]
    [InlineData("crash", 1, 3600, null)]
    [InlineData("crashBack", 1, 2000, null)]
    [InlineData("autopilot", 3, 3000, "levelComplete")]
    [InlineData("autopilot", 12, 3000, "levelComplete")]
    [InlineData("autopilot", 27, 6000, "levelComplete")]
    public void ARecordedRideReplaysToTheSameRideReport(string how, int level, int frames, string? endState)
    {
        using var dir = new TempFolder();
        string data = Path.Combine(dir.path, "data");
        string? script = how switch { "timed" => TimedLevel1, "crash" => CrashAndResets, "crashBack" => CrashAdClosedWithBack, _ => null };
        var extra = new List<string> { "--level", level.ToString(), "--frames", frames.ToString() };
        if (how == "autopilot") extra.Add("--autoplay");
        var (_, recordingPath) = Ride(data, script, extra.ToArray());
        // the autopilot goes on to the next level: the recording of the first ride is the one of this level
        string first = Directory.GetFiles(RecordingShelf.FolderIn(data)).Order(StringComparer.Ordinal).First();
        var recorded = RecordingFile.Load(first);
        Assert.Equal(level, recorded.level);
        if (endState != null) Assert.Equal(endState, (string?)recorded.result["gameState"]);
        Assert.True(recorded.frameCount > 600);
        // compact: under 20 KB for a minute of play
        Assert.True(new FileInfo(first).Length * 3600 / recorded.frameCount < 20_000, $"{new FileInfo(first).Length} bytes for {recorded.frameCount} frames");

        var replayed = Replay(first, Path.Combine(dir.path, "replay"));
        Assert.True(JsonNode.DeepEquals(recorded.result, RideResult.Pick(replayed)), $"recorded {recorded.result.ToJsonString()}\nreplayed {RideResult.Pick(replayed).ToJsonString()}");
        Assert.Empty(replayed["errors"]!.AsArray());
        Assert.NotNull(recordingPath);
    }

    [Fact]
    public void AReplayNeverChangesTheStoreOfItsDataFolder()
    {
        using var dir = new TempFolder();
        var (report, recording) = Ride(dir.path, TimedLevel1, "--level", "1", "--frames", "2700");
        (int score, int level) Stored()
        {
            using var store = Velocart.Platform.Storage.SqliteSettingsStore.Open(dir.path);
            return (store.GetInt(Velocart.Core.StoreKeys.TotalScore), store.GetInt(Velocart.Core.StoreKeys.CurrentLevel));
        }
        var before = Stored();
        var replayed = Replay(recording, dir.path);
        // the replay paid the ride again and moved on a level, in its own store only
        Assert.Equal(before.score, (int)replayed["totalScore"]!);
        Assert.Equal(before.level, (int)replayed["currentLevel"]!);
        Assert.Equal(before, Stored());
        Assert.Equal((int)report["totalScore"]!, before.score);
        Assert.Single(Directory.GetFiles(RecordingShelf.FolderIn(dir.path)));
    }
}
