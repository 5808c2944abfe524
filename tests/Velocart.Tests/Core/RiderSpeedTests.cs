/*
 * Checks the rider's speed rules, first by calling UpdateSpeed directly with a fixed frame time
 * and then by riding the track with stepped input. The direct tests set the press, speed or boost
 * timer themselves, so the expected numbers can be worked out by hand. They also cover how boost
 * and bonus level change maxSpeed, and that the end of a boost goes back to initMaxSpeed.
 */
using Velocart.Platform.Hosting;

namespace Velocart.Tests.Core;

public class RiderSpeedTests
{
    /// <summary>
    /// The percentages in the rows below hold for a step of this length.
    /// </summary>
    const float Dt = 1f / 60f;

    /// <summary>
    /// Pressing from 10 gives 10 + 0.05 * (20 - 10) = 10.5, and releasing from 10 gives 10 - 0.15 *
    /// 10 = 8.5. From 1.1 braking leaves 0.935, which is under 1 and so becomes 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1f)]        // 5 % of the gap to 20
    [InlineData(true, 10f, 10.5f)]
    [InlineData(true, 25f, 25f)]      // above the top speed while pressing: untouched
    [InlineData(false, 10f, 8.5f)]    // braking closes 15 % of the gap to 0
    [InlineData(false, 1.1f, 0f)]     // below 1 it snaps to 0
    public void OneFrameAtSixtyFps(bool pressing, float from, float expected)
    {
        using var host = RideFixture.Open();
        var rider = RideFixture.Rider;
        Assert.Equal(20f, rider.maxSpeed);
        rider.isTap = pressing;
        rider.currentSpeed = from;
        rider.UpdateSpeed(Dt);
        Assert.Equal(expected, rider.currentSpeed, 4);
    }

    [Fact]
    public void HoldingApproachesTopSpeedAndNeverPassesIt()
    {
        using var host = RideFixture.Open();
        var rider = RideFixture.Rider;
        rider.Tap();
        float last = 0f;
        for (int i = 0; i < 600; i++)
        {
            rider.UpdateSpeed(Dt);
            // Speed may never drop or overshoot. Each frame leaves 95 % of the gap to 20, so after
            // 600 frames the rest is far below the two decimals compared at the end.
            Assert.True(rider.currentSpeed >= last && rider.currentSpeed <= 20f);
            last = rider.currentSpeed;
        }
        Assert.Equal(20f, last, 2);
    }

    [Fact]
    public void BoostDoublesTopSpeedThenEndsAtFortyCappedToTheRestoredTwenty()
    {
        using var host = RideFixture.Open();
        var rider = RideFixture.Rider;
        rider.Tap();
        rider.BoosterOn();
        Assert.Equal(40f, rider.maxSpeed);
        // Half a frame of boost is left, so the single update below runs the timer out and has to
        // restore limit, speed and timer together.
        rider.boostTimer = Dt / 2f;
        rider.UpdateSpeed(Dt);
        Assert.False(rider.isBoostOn);
        Assert.Equal(20f, rider.maxSpeed);
        Assert.Equal(20f, rider.currentSpeed);
        Assert.Equal(rider.initBoostTimer, rider.boostTimer);
    }

    [Fact]
    public void BonusLevelAddsSixUntilABoostEnds()
    {
        using var host = RideFixture.Open(level: RideFixture.FirstLevel(l => l.isBonusLevel));
        var rider = RideFixture.Rider;
        Assert.True(RideFixture.Game.currentLevel!.GetComponent<Velocart.Core.LevelsData>()!.isBonusLevel);
        // The bonus makes 20 + 6 = 26 in maxSpeed only. BoostOff restores from initMaxSpeed, which
        // stays 20, so the extra six are gone after a boost.
        Assert.Equal(26f, rider.maxSpeed);
        Assert.Equal(20f, rider.initMaxSpeed);
        rider.BoosterOn();
        rider.BoostOff();
        Assert.Equal(20f, rider.maxSpeed);
    }

    [Fact]
    public void PressAndReleaseMoveTheRiderAlongTheTrack()
    {
        using var host = RideFixture.Open();
        double start = RideFixture.Follower.position;
        host.Press();
        host.StepSeconds(2f);
        double moved = RideFixture.Follower.position;
        Assert.True(moved > start);
        host.Release();
        // Braking keeps 85 % of the speed per frame, so even from 20 it falls under 1 on the 19th
        // frame and two seconds are plenty.
        host.StepSeconds(2f);
        Assert.Equal(0f, RideFixture.Rider.currentSpeed);
        double stopped = RideFixture.Follower.position;
        host.StepSeconds(0.5f);
        Assert.Equal(stopped, RideFixture.Follower.position);
        Assert.Empty(Log.Errors);
    }
}
