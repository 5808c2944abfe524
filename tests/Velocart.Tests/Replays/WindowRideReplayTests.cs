using System.Text.Json.Nodes;
using Velocart.Replays;
using Velocart.Tests.Content;

namespace Velocart.Tests.Replays;

/// <summary>A ride played in the window, where frames take as long as they take, replays the same headless.</summary>
public class WindowRideReplayTests
{
    [Fact]
    public void AWindowRideReplaysHeadlessToTheSameRideReport()
    {
        using var dir = new TempFolder();
        string script = dir.Write("ride.txt", "at 0.5 press\nat 6 release\nat 7 press\n");
        string report = Path.Combine(dir.path, "report.json");
        var result = GameProcess.RunInWindow(dir.path, "--level", "1", "--frames", "600", "--script", script, "--data-dir", dir.path, "--report", report);
        Assert.True(result.exitCode == 0, result.output);
        string recording = (string)JsonNode.Parse(File.ReadAllText(report))!["lastRecording"]!;

        var ride = RecordingFile.Load(recording);
        Assert.True(ride.frames.Select(f => f.delta).Distinct().Count() > 1, "the window's frames all took the same time");
        Assert.True((double)ride.result["rider"]!["trackPosition"]! > 0.05, "the ride had got going");
        long bytes = new FileInfo(recording).Length;
        // under 20 KB a minute of riding, whatever the frame rate was (a loaded machine draws fewer, longer frames)
        double seconds = ride.frames.Sum(f => (double)f.delta);
        Assert.True(bytes * 60 / seconds < 20_000, $"{bytes} bytes for {ride.frameCount} window frames over {seconds:0.0} s");
        var replayed = RideReplayTests.Replay(recording, Path.Combine(dir.path, "replay"));
        Assert.True(JsonNode.DeepEquals(ride.result, RideResult.Pick(replayed)), $"recorded {ride.result.ToJsonString()}\nreplayed {RideResult.Pick(replayed).ToJsonString()}");
    }
}
