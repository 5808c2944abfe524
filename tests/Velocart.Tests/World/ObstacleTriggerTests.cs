/*
 * Exercises ObstacleTrigger kind by kind: a rider volume is moved onto a trigger at the origin,
 * and the tests watch the train, bridge, ship, spinner or pendulum it controls. The fixture's
 * Trigger sets the fields before callbacks run, and Rider starts parked far off, so steps taken
 * before RideIn show the waiting state. RideIn and RideOut just set a position; the host must be
 * stepped for the trigger to notice, which is why timings carry some slack.
 */
using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.World;
using static Velocart.Tests.World.ObstacleFixture;
using Kind = Velocart.World.ObstacleTrigger.ObstacleTypeEnum;

namespace Velocart.Tests.World;

public class ObstacleTriggerTests
{
    const float Frame = HeadlessHost.FrameSeconds;

    /// <summary>
    /// The train's own speed of 1 and stop time of 99 s differ from the trigger's, so the tests
    /// fail if the trigger does not hand its values over.
    /// </summary>
    static Train TrainTrigger(float stopTime, int speed)
    {
        Train? train = null;
        Trigger(Kind.Train, (go, t) =>
        {
            var body = new GameObject("Train", go.transform);
            body.transform.position = new Vector3(-30, 0, 5);
            train = body.AddComponent<Train>();
            train.movement = Vector3.UnitX;
            train.moveSpeed = 1; // the trigger's values win
            train.stopTime = 99f;
            t.train.trainRef = train;
            t.train.stopTime = stopTime;
            t.train.moveSpeed = speed;
        });
        return train!;
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Default", false)]
    public void TrainRunsForItsStopTimeThenVanishesOnlyForThePlayer(string layer, bool runs)
    {
        using var host = new HeadlessHost();
        var train = TrainTrigger(stopTime: 2f, speed: 10);
        var rider = Rider(layer);
        // Lets the trigger switch the train off, which was built active.
        host.Step();
        Assert.False(train.gameObject.activeSelf);

        RideIn(rider);
        host.StepSeconds(1f);
        Assert.Equal(runs, train.gameObject.activeSelf);
        if (!runs) return;
        // One second at 10 units a second, so X lies between -21 and -19.5. There is more room on
        // the short side, because the train sets off only once contact is found.
        Assert.InRange(train.transform.position.X, -30f + 10f * 0.9f, -30f + 10f * 1.05f);
        Assert.True(host.StepUntil(() => !train.gameObject.activeSelf, 90));
        // 2 s at 10 units a second end at x = -10; half a unit is three frames of travel.
        Assert.InRange(train.transform.position.X, -30f + 20f - 0.5f, -30f + 20f + 0.5f);
        // The train counts its own stopTime down and leaves it spent, which the next test builds
        // on.
        Assert.True(train.stopTime <= 0f);
    }

    [Fact]
    public void TrainTriggeredAgainMovesOneFrameAndVanishes()
    {
        using var host = new HeadlessHost();
        var train = TrainTrigger(stopTime: 0.5f, speed: 12);
        var rider = Rider();
        host.Step();
        RideIn(rider);
        // Both conditions are needed: the train is also inactive while waiting for its first run,
        // and the spent stopTime shows that the run is over.
        Assert.True(host.StepUntil(() => train.stopTime <= 0f && !train.gameObject.activeSelf, 120));
        RideOut(rider);
        // The rider has to be seen leaving, or the next RideIn would not count as a new entry.
        host.StepFrames(3);
        float before = train.transform.position.X;

        // stopTime is not refilled, so the second run ends in the frame it begins: the train moves
        // 12 / 60 = 0.2 units and is hidden again when that step returns.
        RideIn(rider);
        Assert.True(host.StepUntil(() => train.transform.position.X != before, 10));
        Assert.False(train.gameObject.activeSelf);
        Assert.Equal(before + 12f * Frame, train.transform.position.X, 3);
    }

    static (ObstacleTrigger trigger, List<GameObject> pieces) BreakingBridge(int count)
    {
        var pieces = new List<GameObject>();
        var trigger = Trigger(Kind.breakingBridge, (go, t) =>
        {
            var bridge = new GameObject("Bridge", go.transform);
            for (int i = 0; i < count; i++)
            {
                var piece = new GameObject($"Piece{i}", bridge.transform);
                // Pieces lie at z = 10, 12, 14 and so on, so a rider at the origin touches the
                // trigger but no fail zone.
                piece.transform.position = new Vector3(0, 0, 10 + 2 * i);
                var fail = FailZone(piece.transform, "Fail", piece.transform.position);
                // Scale zero keeps the zone out of play; a wave raises it to one while its piece
                // shrinks to zero.
                fail.transform.localScale = Vector3.Zero;
                pieces.Add(piece);
            }
            t.breakingBridge.bridgeParent = bridge.transform;
            t.breakingBridge.bridgePieces.AddRange(pieces);
            t.breakingBridge.rippleEffect = new GameObject("Ripple", go.transform);
        });
        return (trigger, pieces);
    }

    [Fact]
    public void BreakingBridgePiecesVanishInAWaveAndComeBack()
    {
        using var host = new HeadlessHost();
        var (trigger, pieces) = BreakingBridge(3);
        var rider = Rider();
        host.Step();
        var b = trigger.breakingBridge;
        Assert.Equal(3, b.failColliders.Count);
        // The zones start under their pieces and must have moved to the bridge. Left in place,
        // they would shrink to nothing with the piece, just when they are needed.
        Assert.All(b.failColliders, f => Assert.Same(b.bridgeParent, f.transform.parent));
        Assert.False(b.rippleEffect!.activeSelf);

        RideIn(rider);
        Assert.True(host.StepUntil(() => b.rippleEffect.activeSelf, 5));
        host.StepSeconds(0.6f); // last piece: 0.2 s delay + 0.1 s
        Assert.All(pieces, p => Assert.Equal(Vector3.Zero, p.transform.localScale));
        Assert.All(b.failColliders, f => Assert.Equal(Vector3.One, f.transform.localScale));

        host.StepSeconds(1.2f); // back from 1.2 s after the wave started
        Assert.All(pieces, p => Assert.Equal(Vector3.One, p.transform.localScale));
        Assert.All(b.failColliders, f => Assert.Equal(Vector3.Zero, f.transform.localScale));

        host.StepSeconds(2f); // and the next wave 2 s later
        // The rider has stayed inside, so waves repeat without a new entry. Only the first piece
        // is checked, as it leads the wave and later ones follow 0.1 s apart.
        Assert.Equal(Vector3.Zero, pieces[0].transform.localScale);
        Assert.Equal(Vector3.One, b.failColliders[0].transform.localScale);
    }

    [Fact]
    public void BreakingBridgeEnteredAgainKeepsOneWave()
    {
        using var host = new HeadlessHost();
        var (trigger, pieces) = BreakingBridge(2);
        var rider = Rider();
        host.Step();
        RideIn(rider);
        // By now the pieces are back and the next regular wave is not due, so a disappearance
        // below could come only from the second entry.
        host.StepSeconds(1.6f);
        RideOut(rider);
        host.StepFrames(2);
        RideIn(rider);
        host.StepSeconds(0.3f); // a second wave would have taken the pieces away again by now
        Assert.All(pieces, p => Assert.Equal(Vector3.One, p.transform.localScale));
    }

    [Fact]
    public void MovingBridgeHoldsItsPoseThenDropsItsFailTriggerWhenTheClipEnds()
    {
        using var host = new HeadlessHost();
        GameObject? fail = null, dust = null, deck = null;
        var trigger = Trigger(Kind.movingBridge, (go, t) =>
        {
            deck = new GameObject("Deck", go.transform);
            fail = FailZone(go.transform, "Gap", new Vector3(0, 0, 10));
            dust = new GameObject("Dust", go.transform);
            dust.SetActive(false);
            t.movingBridge.thisAnim = BridgeClip(deck, 1.5f, t);
            t.movingBridge.failTrigger = fail;
            t.movingBridge.dustParticleEff = [dust];
        });
        var rider = Rider();
        // Longer than the 1.5 s clip: had it played untriggered, its end event would already have
        // removed the fail zone.
        host.StepSeconds(2f);
        Assert.False(trigger.movingBridge.thisAnim!.enabled);
        Assert.True(fail!.activeSelf);

        RideIn(rider);
        host.StepSeconds(1f);
        Assert.True(fail.activeSelf);
        // 1.6 s in all, just past the clip's end. The check at 1 s shows that the zone goes with
        // the end event, not with the entry.
        host.StepSeconds(0.6f);
        Assert.False(fail.activeSelf);
        Assert.True(dust!.activeSelf);
    }

    [Fact]
    public void ShipBridgeStartsThreeSecondsAfterTheTrigger()
    {
        using var host = new HeadlessHost();
        Ship? ship = null;
        GameObject? fail = null;
        var trigger = Trigger(Kind.ship, (go, t) =>
        {
            var body = new GameObject("Ship", go.transform);
            ship = body.AddComponent<Ship>();
            ship.movement = Vector3.UnitX;
            var deck = new GameObject("Deck", go.transform);
            fail = FailZone(go.transform, "Gap", new Vector3(0, 0, 10));
            t.ship.shipRef = ship;
            // Outlasts the 3 s wait plus the 1 s clip, so the ship must still be active once the
            // bridge is down.
            t.ship.stopTime = 6f;
            t.ship.moveSpeed = 4;
            t.ship.failTrigger = fail;
            t.ship.bridgeAnim = BridgeClip(deck, 1f, t);
        });
        var rider = Rider();
        host.Step();
        RideIn(rider);
        Assert.True(host.StepUntil(() => ship!.gameObject.activeSelf, 5));
        var bridge = trigger.ship.bridgeAnim!;

        // 2.9 s and then 3.1 s bracket the delay, counted from the step on which the ship was
        // found active.
        host.StepSeconds(2.9f);
        Assert.False(bridge.enabled);
        host.StepSeconds(0.2f);
        Assert.True(bridge.enabled);
        Assert.True(fail!.activeSelf);
        host.StepSeconds(1.1f);
        Assert.False(fail.activeSelf);
        Assert.True(ship!.gameObject.activeSelf);
    }

    [Fact]
    public void ScriptableObstacleStandsStillUntilItsTrigger()
    {
        using var host = new HeadlessHost();
        AutoMoveAndRotate? mover = null;
        Trigger(Kind.scriptableObstacle, (go, t) =>
        {
            var body = new GameObject("Spinner", go.transform);
            body.transform.position = new Vector3(0, 0, 10);
            mover = body.AddComponent<AutoMoveAndRotate>();
            mover.isStart = true; // level data said go: the trigger still holds it
            mover.isRotate = true;
            t.scriptableObstacles.automoveandrotate = mover;
            t.scriptableObstacles.rotateSpeed = 90;
            t.scriptableObstacles.rotation = Vector3.UnitY;
            t.scriptableObstacles.moveTime = 2;
        });
        var rider = Rider();
        host.StepSeconds(1f);
        Assert.Equal(Quaternion.Identity, mover!.transform.rotation);
        // The move time is handed over ahead of the entry, while the obstacle is still held.
        Assert.Equal(2, mover.movement.moveTime);

        RideIn(rider);
        host.StepSeconds(1f);
        // The dot product is the cosine of half the angle: 90 degrees give 0.707, and the limit of
        // 0.75 means about 83. A turn of 60 degrees would give 0.866 and fail.
        Assert.True(Quaternion.Dot(Quaternion.Identity, mover.transform.rotation) < 0.75f);
    }

    [Fact]
    public void PendulumSwingsOnlyFromItsTrigger()
    {
        using var host = new HeadlessHost();
        AnimationPlayer? player = null;
        Trigger(Kind.animatorpendulum, (go, t) =>
        {
            var arm = new GameObject("Arm", go.transform);
            var clip = new AnimationClip("Swing", 2f, loop: true);
            // The first and last keys agree, so the loop closes without a jump.
            clip.Rotation("", Interpolation.smooth, new Keyframe(0, 0, 0, 45), new Keyframe(1, 0, 0, -45), new Keyframe(2, 0, 0, 45));
            player = arm.AddComponent<AnimationPlayer>();
            player.AddClip(clip);
            t.animPendulum.thisAnim = player;
        });
        var rider = Rider();
        host.Step();
        // Read after the first step and compared exactly, so even slight playback before the entry
        // would show.
        var rest = player!.transform.localRotation;
        host.StepSeconds(0.5f);
        Assert.Equal(rest, player.transform.localRotation);
        RideIn(rider);
        host.StepSeconds(0.5f);
        Assert.NotEqual(rest, player.transform.localRotation);
    }
}
