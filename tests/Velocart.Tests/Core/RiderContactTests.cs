/*
 * Plays out contacts on a stepped headless host: hitting an obstacle, passing a save point,
 * reaching the two finishes and crashing mid-boost. Each test opens its own host through
 * RideFixture, then reads the rider, follower and pages from the fixture's static members. Input
 * goes in with Press and Release, and StepUntil runs frames until the awaited state appears or the
 * frame budget is spent. Crashes are counted through the pageOpened event, so a repeated contact
 * shows up as an extra page.
 */
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Screens;

namespace Velocart.Tests.Core;

public class RiderContactTests
{
    [Fact]
    public void ObstacleCrashesOnceAndTheResetRidesAgainFromTheLastSavePoint()
    {
        using var host = RideFixture.Open();
        int crashPages = 0;
        RideFixture.Pages.pageOpened += page => { if (page is CrashPage) crashPages++; };
        var rider = RideFixture.Rider;
        double start = RideFixture.Follower.position;
        // The obstacle stands 0.03 of follower position ahead of the start, so no later save point
        // is recorded before the crash and the reset must land on start again.
        RideFixture.ObstacleAt(start + 0.03);

        host.Press();
        Assert.True(host.StepUntil(() => rider.animState == PlayerController.AnimStateEnum.crash, 60 * 10));
        Assert.False(RideFixture.Follower.follow);
        Assert.False(rider.selfCollider!.enabled);
        Assert.NotNull(rider.spawnedRagDoll);
        Assert.Equal(System.Numerics.Vector3.Zero, rider.normalBody!.transform.localScale);

        rider.Crash(); // a second contact while the crash page is open
        // Half a second gives a second page time to appear, so the count of 1 shows that the
        // repeated contact was ignored.
        host.StepSeconds(0.5f);
        Assert.Equal(1, crashPages);

        // The press is let go before the reset; a held one could set the rider moving and spoil
        // the comparison with start.
        host.Release();
        host.Step();
        rider.ResetPlayer();
        host.Step();
        Assert.Equal(start, RideFixture.Follower.position, 6);
        Assert.Equal(PlayerController.AnimStateEnum.idle, rider.animState);
        Assert.True(RideFixture.Follower.follow);
        Assert.True(rider.selfCollider.enabled);
        Assert.Null(rider.spawnedRagDoll);
        Assert.False(rider.ragDollBody!.activeSelf);

        // The obstacle is not placed again, so a second page shows that the re-enabled collider
        // still meets it.
        host.Press();
        Assert.True(host.StepUntil(() => crashPages == 2, 60 * 10));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void PassingASavePointRecordsItAndTheResetReturnsThere()
    {
        using var host = RideFixture.Open();
        var handler = SavePointHandler.instance!;
        Assert.Equal(1, handler.savePointIndex); // the level's start
        var rider = RideFixture.Rider;
        // Placing the follower at 0.33 skips most of the track; the range check below then ties
        // the recorded value to this stretch.
        RideFixture.Follower.position = 0.33;
        host.Press();
        Assert.True(host.StepUntil(() => handler.savePointIndex == 2, 60 * 5));
        // With savePointIndex at 2 the newest record is read from slot 1, because slots count from
        // 0.
        double saved = handler.savepointpercent[1];
        Assert.InRange(saved, 0.33, 0.345);
        // Riding on for a second separates the crash position from the saved one, so returning to
        // saved is a real move back.
        host.StepSeconds(1f);
        rider.Crash();
        host.Release();
        host.StepSeconds(1f);
        rider.ResetPlayer();
        host.Step();
        Assert.Equal(saved, RideFixture.Follower.position, 6);
    }

    [Fact]
    public void FirstFinishHoldsThePressAndTheSecondStopsTheRider()
    {
        using var host = RideFixture.Open();
        var rider = RideFixture.Rider;
        RideFixture.Follower.position = 0.92;
        host.Press();
        Assert.True(host.StepUntil(() => rider.finishIndex == 1, 60 * 5));
        // After the first finish a release no longer clears isTap, and the follower goes on
        // towards the second finish by itself.
        host.Release();
        host.Step();
        Assert.True(rider.isTap);
        double before = RideFixture.Follower.position;
        host.StepSeconds(0.5f);
        Assert.True(RideFixture.Follower.position > before);

        Assert.True(host.StepUntil(() => rider.finishIndex == 2, 60 * 10));
        Assert.False(RideFixture.Follower.follow);
        Assert.False(rider.isRotateWheels);
        double stopped = RideFixture.Follower.position;
        host.StepSeconds(1f);
        Assert.Equal(stopped, RideFixture.Follower.position);
        Assert.Equal(2, rider.finishIndex);
        Assert.Equal(CameraController.CamAngleEnum.finishPos, CameraController.instance!.camAngleType);
    }

    [Fact]
    public void ACrashDuringABoostStaysACrash()
    {
        using var host = RideFixture.Open();
        int crashPages = 0;
        RideFixture.Pages.pageOpened += page => { if (page is CrashPage) crashPages++; };
        var rider = RideFixture.Rider;
        host.Press();
        host.StepSeconds(0.3f);
        rider.BoosterOn();
        rider.Crash();
        // The doll is kept by reference, so Assert.Same below fails if another crash replaces it.
        var doll = rider.spawnedRagDoll;
        Assert.Equal(PlayerController.AnimStateEnum.crash, rider.animState);
        Assert.False(rider.isBoostOn);
        // A crash also ends the boost, which brings the raised top speed back to initMaxSpeed.
        Assert.Equal(rider.initMaxSpeed, rider.maxSpeed);

        rider.Crash(); // a second contact before the reset
        Assert.Same(doll, rider.spawnedRagDoll);
        Assert.Equal(1, crashPages);
    }
}
