using Velocart.Content.Levels;
using Velocart.Core;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;
using Velocart.World;

namespace Velocart.Tests.Autopilot;

/// <summary>
/// A block sliding across the road turns at its ends: the autopilot must cross it wherever in its swing the
/// block is when the rider sets off from the save point before it, as it does after a revive there.
/// </summary>
public class AutopilotSlidingBlockTests(ITestOutputHelper output)
{
    const string SlidingBlock = "slidingBlock";
    const double PastBlock = 0.02;
    /// <summary>Waits before setting off, spread over about one swing out and back.</summary>
    static readonly int[] WaitFrames = [0, 25, 50, 75, 100, 125];

    public static TheoryData<int, float, int> EverySlidingBlockAtEveryPointOfItsSwing()
    {
        var data = new TheoryData<int, float, int>();
        var levels = LevelSource.Bundled.levels;
        for (int i = 0; i < levels.Count; i++)
            foreach (var o in levels[i].obstacles)
                if (o.kind.Name == SlidingBlock)
                    foreach (int wait in WaitFrames) data.Add(i + 1, o.place.at, wait);
        return data;
    }

    [Theory]
    [MemberData(nameof(EverySlidingBlockAtEveryPointOfItsSwing))]
    public void CrossesTheSlidingBlockFromTheSavePointBeforeIt(int level, float blockAt, int waitFrames)
    {
        using var host = RideFixture.Open(level);
        double from = LevelSource.levels[level - 1].start;
        foreach (var s in LevelSource.levels[level - 1].savePoints)
            if (s.place.at < blockAt && s.place.at > from) from = s.place.at;
        Assert.NotNull(GameObject.FindObjectOfType<LineObstacleMover>());
        for (int i = 0; i < waitFrames; i++) host.Step();
        RideFixture.Follower.position = from;
        new GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        bool crashed = false;
        host.StepUntil(() =>
        {
            crashed |= RideFixture.Rider.animState == PlayerController.AnimStateEnum.crash;
            return crashed || RideFixture.Follower.position > blockAt + PastBlock;
        }, 60 * 60);
        output.WriteLine($"level {level}, block at {blockAt:0.0000}, from {from:0.0000} after {waitFrames} frames: at {RideFixture.Follower.position:0.0000}");
        Assert.False(crashed, $"crashed at {RideFixture.Follower.position:0.0000}");
        Assert.True(RideFixture.Follower.position > blockAt + PastBlock, $"never got past the block: at {RideFixture.Follower.position:0.0000}");
    }
}
