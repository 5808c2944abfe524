using Velocart.Core;
using Velocart.Tests.Content;

namespace Velocart.Tests.Replays;

/// <summary>WATCH REPLAY in the real window under Xvfb: the crash page gives way to the ride, drawn by the replay's camera.</summary>
public class WatchReplayWindowTests
{
    [Fact]
    public void WatchReplayFromTheCrashPageDrawsTheRideInThreeDimensions()
    {
        using var dir = new TempFolder();
        string page = Path.Combine(dir.path, "page.png"), replay = Path.Combine(dir.path, "replay.png");
        string script = dir.Write("watch.txt", $"at 0.5 press\nwait {ButtonNames.WatchReplay}\nat 2.5 screenshot {page}\nat 3 click {ButtonNames.WatchReplay}\n" +
            $"at 6 screenshot {replay}\nat 6.5 quit\n");
        var result = GameProcess.RunInWindow(dir.path, "--level", "1", "--frames", "6000", "--script", script, "--data-dir", dir.path);
        Assert.True(result.exitCode == 0, result.output);
        Assert.Contains("watch replay: level 1", result.output);
        Assert.True(File.Exists(page) && File.Exists(replay), "no screenshots: " + result.output);

        // the page dims the ride; the replay shows it in full light, sky above and grass beside the road
        var dimmed = PngProbe.Read(page);
        var shot = PngProbe.Read(replay);
        Assert.True(PngProbe.DistinctColours(replay) > 200, "the replay's picture has almost no shading");
        Assert.True(PngProbe.Share(shot, 0, shot.height / 8, IsSky) > 0.5, "no sky at the top of the replay");
        Assert.True(PngProbe.Share(shot, shot.height / 3, shot.height, IsGrass) > 0.03, "no lit grass in the replay");
        Assert.True(PngProbe.Share(dimmed, 0, dimmed.height / 8, IsSky) < 0.2, "the crash page should dim the ride behind it");
    }

    static bool IsSky((byte r, byte g, byte b) c) => c.b > 180 && c.b > c.r + 20;
    static bool IsGrass((byte r, byte g, byte b) c) => c.g > 140 && c.g > c.r + 30 && c.g > c.b + 30;
}
