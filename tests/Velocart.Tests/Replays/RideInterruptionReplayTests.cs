/*
 * Interrupts a recorded ride from outside the game's own input, then replays the recording
 * headless and expects the same result with no errors. Open builds the host with its recorder, and
 * the ad layer if asked, before the scene exists; the tests step the host and end the recording
 * with Finish before loading it. A background pause must appear in the recording as an event,
 * while keys pressed in an ad-layer popup must stay out of it.
 */
using System.Text.Json.Nodes;
using Velocart.Content.Ads;
using Velocart.Content.Levels;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.UI;
using Velocart.Replays;
using Velocart.Tests.Content;
using Velocart.Tests.Core;

namespace Velocart.Tests.Replays;

/// <summary>What interrupts a ride without being the game's input (the window going to the background, the ad layer's popups) replays exactly too.</summary>
public class RideInterruptionReplayTests
{
    static HeadlessHost Open(TempFolder dir, out RideRecorder recorder, bool adLayer = false, bool dev = false)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local and it is
        // copied to recorder once the host is open.
        RideRecorder? made = null;
        var host = RideFixture.Open(1, dev: dev, beforeScene: () =>
        {
            made = RideRecorder.Attach(Engine.Current, RecordingShelf.FolderIn(Path.Combine(dir.path, "data")),
                level => LevelFingerprint.Of(LevelSource.levels, LevelSource.folder, level));
            if (adLayer) AdLayerBuilder.Build(new AdLayerOptions { dataFolder = dir.path, networks = Velocart.Tests.Ads.AdRig.Filled });
        });
        recorder = made!;
        return host;
    }

    /// <summary>
    /// Finishes the recording and compares its result with that of a replay run in a data folder of
    /// its own. The check for mustHave comes first because a ride that never noted the interruption
    /// could still replay to an equal result.
    /// </summary>
    static void ReplaysTheSame(TempFolder dir, RideRecorder recorder, RideEventKind mustHave)
    {
        string path = recorder.Finish("quit")!;
        Assert.NotNull(path);
        var ride = RecordingFile.Load(path);
        Assert.Contains(ride.frames, f => f.events?.Any(e => e.kind == mustHave) == true);
        var replayed = RideReplayTests.Replay(path, Path.Combine(dir.path, "replay"));
        Assert.True(JsonNode.DeepEquals(ride.result, RideResult.Pick(replayed)), $"recorded {ride.result.ToJsonString()}\nreplayed {RideResult.Pick(replayed).ToJsonString()}");
        Assert.Empty(replayed["errors"]!.AsArray());
    }

    [Fact]
    public void TheWindowGoingToTheBackgroundMidRidePausesTheReplayAtTheSameFrame()
    {
        using var dir = new TempFolder();
        using var host = Open(dir, out var recorder);
        host.Press();
        host.StepFrames(200);
        // between two frames, as the window host does: the ride pauses and its pause popup opens
        host.engine.SetApplicationPaused(true);
        host.StepFrames(90);
        host.engine.SetApplicationPaused(false);
        host.StepFrames(30);
        // The time scale is still 0 with the window back in front, so returning does not resume
        // the ride by itself and the click below is needed.
        Assert.Equal(0f, host.engine.Time.timeScale);
        host.Click(ButtonNames.Resume);
        host.StepFrames(240);
        Assert.Equal(1f, host.engine.Time.timeScale);
        ReplaysTheSame(dir, recorder, RideEventKind.applicationPaused);
        recorder.Dispose();
    }

    [Fact]
    public void APopupOfTheAdLayerMidRideIsLeftOutWithTheKeysThatClosedIt()
    {
        using var dir = new TempFolder();
        using var host = Open(dir, out var recorder, adLayer: true, dev: true);
        var ui = host.engine.GetOrAddSystem<UISystem>();
        host.Press();
        host.StepFrames(200);
        host.TapKey(Key.F5); // the rate popup, over the ride
        host.StepFrames(20);
        // The hit is taken at the middle of the screen; one that belongs to a scene other than the
        // active one means something lies over the ride.
        Assert.True(ui.HitAt(ui.screenSize * 0.5f) is { } over && over.scene != host.engine.Scenes.activeScene, "the rate popup should be in front");
        // the player moves through its buttons and closes it with the back key
        host.TapKey(Key.Down);
        host.StepFrames(10);
        host.TapKey(Key.Escape);
        host.StepFrames(20);
        // No hit at all also counts as closed, since the pattern then does not match.
        Assert.False(ui.HitAt(ui.screenSize * 0.5f) is { } still && still.scene != host.engine.Scenes.activeScene, "the back key should have closed the popup");
        Assert.Equal(1f, host.engine.Time.timeScale);
        host.StepFrames(200);
        string path = recorder.Finish("quit")!;
        var ride = RecordingFile.Load(path);
        // A frame without taps passes, because the null-conditional call gives null, which does
        // not equal true.
        Assert.DoesNotContain(ride.frames, f => f.taps?.Contains((int)Key.Escape) == true || f.taps?.Contains((int)Key.Down) == true);
        var replayed = RideReplayTests.Replay(path, Path.Combine(dir.path, "replay"));
        Assert.True(JsonNode.DeepEquals(ride.result, RideResult.Pick(replayed)), $"recorded {ride.result.ToJsonString()}\nreplayed {RideResult.Pick(replayed).ToJsonString()}");
        Assert.Empty(replayed["errors"]!.AsArray());
        recorder.Dispose();
    }
}
