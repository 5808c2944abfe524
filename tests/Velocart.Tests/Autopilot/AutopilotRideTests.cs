/*
 * Rides the bundled levels with the autopilot on a headless host, stepping frame by frame. The
 * first theory joins the pilot at several frames and checks that the ride is whole: finished,
 * uncrashed and with all goods collected. The second records a ride, closes that host, replays the
 * file and compares the two results. Both take their cases from LevelSource.Bundled, so a level
 * added there is tested with no change here.
 */
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;
using Velocart.Content.Levels;

namespace Velocart.Tests.Autopilot;

/// <summary>Every shipped level ridden by the autopilot from the pre-game page to the finish.</summary>
public class AutopilotRideTests(ITestOutputHelper output)
{
    /// <summary>
    /// 7200 frames, two minutes at the 60 frames a second the messages reckon with.
    /// </summary>
    const int MaxFrames = 120 * 60;

    /// <summary>Frames after the scene opens that the autopilot joins: 0 is built with the scene, as --autoplay does.</summary>
    static readonly int[] StartFrames = [0, 2, 37];

    /// <summary>
    /// Pairs each level with each start frame, so ten levels would give thirty cases. Levels are
    /// numbered from 1, though the list is indexed from 0.
    /// </summary>
    public static TheoryData<int, int> ShippedLevels()
    {
        var data = new TheoryData<int, int>();
        for (int i = 1; i <= LevelSource.Bundled.levels.Count; i++)
            foreach (int start in StartFrames) data.Add(i, start);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryLevelIsFinishedWithEveryGoodsItemAndNoCrash(int level, int startFrame)
    {
        using var host = RideFixture.Open(level, autoplay: startFrame == 0);
        // Counting starts at 2, so a start frame of 2 steps no further and 37 steps 35 times more.
        for (int i = 2; i < startFrame; i++) host.Step();
        var pilot = startFrame == 0
            ? GameObject.FindObjectOfType<Velocart.Autopilot.Autopilot>() ?? throw new InvalidOperationException("--autoplay built no autopilot")
            : new GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        bool crashed = false;
        int frames = 0;
        // Ends at the finish, at a crash or when the frames run out; the assertions below tell
        // which. Stopping at the crash keeps the position in the message that of the crash.
        while (RideFixture.Rider.finishIndex < 2 && frames < MaxFrames)
        {
            host.Step();
            frames++;
            if (RideFixture.Rider.animState == PlayerController.AnimStateEnum.crash) crashed = true;
            if (crashed) break;
        }
        var rider = RideFixture.Rider;
        // Written before the assertions, so a failed ride still leaves its figures in the output.
        output.WriteLine($"level {level} from frame {startFrame}: {frames / 60f:0.0} s, at {rider.trackFollowerRef!.position:0.000}, braked {pilot.brakeFrames} frames, " +
            $"goods {GoodsCarrier.instance?.myGoods.Count}, cash {RideFixture.Game.collectedCash}");
        Assert.False(crashed, $"crashed at {rider.trackFollowerRef.position:0.000} after {frames / 60f:0.0} s");
        Assert.Equal(2, rider.finishIndex);
        Assert.True(GoodsCarrier.instance!.myGoods.Count > 0, "reached the finish with an empty basket");
        // Compares against the level's own list of goods, so one missed item fails the ride.
        Assert.Equal(LevelSource.levels[level - 1].goods.Count, GoodsCarrier.instance.collectedGoodsIndex);
        Assert.Empty(Log.Errors);
    }

    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        for (int i = 1; i <= LevelSource.Bundled.levels.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>The autopilot's ride, recorded as every ride is, replays to the same place, goods and cash.</summary>
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void EveryLevelsAutopilotRideReplaysIdentically(int level)
    {
        using var dir = new Velocart.Tests.Content.TempFolder();
        Velocart.Replays.RideRecorder? recorder = null;
        // The recorder is attached in the beforeScene callback, and the inner using closes the
        // recording host before the replay begins.
        using (var host = RideFixture.Open(level, autoplay: true, beforeScene: () => recorder = Velocart.Replays.RideRecorder.Attach(Engine.Current,
                   Path.Combine(dir.path, Velocart.Replays.RecordingShelf.FolderName), n => LevelFingerprint.Of(LevelSource.levels, LevelSource.folder, n))))
        {
            // The result is not checked here: a ride that runs out of frames shows up below, where
            // the recorded finishIndex must be 2.
            host.StepUntil(() => RideFixture.Rider.finishIndex == 2, MaxFrames);
            host.StepSeconds(1f);
            Assert.NotNull(recorder!.Finish("finish"));
        }
        var ride = Velocart.Replays.RecordingFile.Load(recorder.lastWritten!);
        Assert.Equal(2, (int)ride.result["rider"]!["finishIndex"]!);
        var replayed = Velocart.Tests.Replays.RideReplayTests.Replay(recorder.lastWritten!, Path.Combine(dir.path, "replay"));
        var again = Velocart.Replays.RideResult.Pick(replayed);
        // Compares the whole result trees by value, and prints both on failure so that the
        // differing entry can be found.
        Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(ride.result, again), $"recorded {ride.result.ToJsonString()}\nreplayed {again.ToJsonString()}");
    }
}
