using Velocart.Cargo;
using Velocart.Content;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;
using Xunit.Abstractions;

namespace Velocart.Tests.Autopilot;

/// <summary>Every shipped level ridden by the autopilot from the pre-game page to the finish.</summary>
public class AutopilotRideTests(ITestOutputHelper output)
{
    const int MaxFrames = 120 * 60;

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        LevelSource.Use(null);
        for (int i = 1; i <= LevelSource.levels.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryLevelIsFinishedWithGoodsAndNoCrash(int level)
    {
        using var host = RideFixture.Open(level);
        var pilot = new GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        bool crashed = false;
        int frames = 0;
        while (RideFixture.Rider.finishIndex < 2 && frames < MaxFrames)
        {
            host.Step();
            frames++;
            if (RideFixture.Rider.animState == PlayerController.AnimStateEnum.crash) crashed = true;
            if (crashed) break;
        }
        var rider = RideFixture.Rider;
        output.WriteLine($"level {level}: {frames / 60f:0.0} s, at {rider.trackFollowerRef!.position:0.000}, braked {pilot.brakeFrames} frames, " +
            $"goods {GoodsCarrier.instance?.myGoods.Count}, cash {RideFixture.Game.collectedCash}");
        Assert.False(crashed, $"crashed at {rider.trackFollowerRef.position:0.000} after {frames / 60f:0.0} s");
        Assert.Equal(2, rider.finishIndex);
        Assert.True(GoodsCarrier.instance!.myGoods.Count > 0, "reached the finish with an empty basket");
        Assert.Empty(Log.Errors);
    }
}
