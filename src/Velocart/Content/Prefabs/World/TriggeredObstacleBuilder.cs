/*
 * Builds an obstacle that waits for the rider, together with the trigger volume that holds the
 * references and timings to run it. Build creates the root, poses the body and the trigger, then
 * picks a builder by the type of the settings. Each of those builders makes the models and fills
 * the section of the ObstacleTrigger that belongs to its kind. Place does the posing along the
 * track for them all, and BridgeClip is shared by the two bridges that lower their leaves. The
 * trigger must exist first, because the builders write into it.
 */
using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Content.Levels;
using Kind = Velocart.World.ObstacleTrigger.ObstacleTypeEnum;

namespace Velocart.Content.Prefabs.World;

/// <summary>
/// Turns one triggered level obstacle into scene objects beside the track: its body at the obstacle's place and
/// an <see cref="ObstacleTrigger"/> volume across the road at its trigger point. The kinds that run on their own
/// are built by the level's obstacle builder.
/// </summary>
public static class TriggeredObstacleBuilder
{
    /// <summary>How far a triggered water crossing reaches to each side, so a ship has room to sail.</summary>
    public const float CanalWidth = 140f;
    /// <summary>
    /// Extent along the road; the volume reaches half of this before and behind the trigger point.
    /// </summary>
    public const float TriggerDepth = 2f;
    public const float TriggerHeight = 4f;

    /// <summary>
    /// The trigger's kind comes from data.kind but the builder is chosen by the type of
    /// data.settings, so the two must agree. Settings of a type not listed in the switch leave just
    /// an empty body and a trigger.
    /// </summary>
    public static GameObject Build(ObstacleData data, Transform parent, TrackPose pose, float roadWidth)
    {
        var root = new GameObject($"{data.kind}", parent);
        var body = Place(new GameObject("Body", root.transform), pose, data.place);
        // A null trigger point fails this pattern and throws; otherwise its value is unwrapped
        // into at.
        if (data.triggerAt is not float at) throw new ArgumentException($"a {data.kind} needs a trigger point", nameof(data));
        // The kind is carried over by number, not by name, so both enums must keep the same
        // values; reordering one would silently arm the wrong kind.
        var trigger = Trigger(root.transform, pose, at, roadWidth, (Kind)(int)data.kind);
        switch (data.settings)
        {
            // The signs get their own object slightly earlier on the track, posed from the track
            // position alone, so the train's offset, height and yaw do not move them.
            case TrainSettings s: Train(body, trigger, s, roadWidth, Place(new GameObject("Crossing", root.transform), pose, new TrackPlacement(data.place.at - 0.004f))); break;
            case ShipSettings s: Ship(root.transform, pose, data.place, trigger, s, roadWidth); break;
            case MovingBridgeSettings s: MovingBridge(body, trigger, s, roadWidth); break;
            case BreakingBridgeSettings s: BreakingBridge(body, trigger, s, roadWidth); break;
            case ScriptableObstacleSettings s: Scriptable(body, pose, data.place, trigger, s, roadWidth); break;
            case PendulumSettings s: Pendulum(body, trigger, s, roadWidth, data.place.height); break;
        }
        return root;
    }

    /// <summary>
    /// Sets a world pose from a track placement and returns the same object, so calls can be
    /// nested.
    /// </summary>
    static GameObject Place(GameObject go, TrackPose pose, TrackPlacement p)
    {
        var (pos, rot) = pose(p.at, p.offset);
        // Height is added along world Y, even where the road tilts. The yaw is the right-hand
        // factor, so it turns the object about its own up axis before the track's rotation is
        // applied.
        go.transform.SetPositionAndRotation(pos + new Vector3(0, p.height, 0), rot * VectorMath.Euler(0, p.yaw, 0));
        return go;
    }

    /// <summary>
    /// Only the track position is given, so the volume does not follow the obstacle's own offset or
    /// yaw.
    /// </summary>
    static ObstacleTrigger Trigger(Transform root, TrackPose pose, float at, float roadWidth, Kind kind)
    {
        var go = Place(new GameObject("Trigger", root), pose, new TrackPlacement(at));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Raising the centre by half the height puts the bottom of the box on the road.
        box.center = new Vector3(0, TriggerHeight * 0.5f, 0);
        // The extra 2 reaches 1 unit past each road edge: a road 8 wide gets a box 10 wide.
        box.size = new Vector3(roadWidth + 2f, TriggerHeight, TriggerDepth);
        var trigger = go.AddComponent<ObstacleTrigger>();
        trigger.obstacleType = kind;
        return trigger;
    }

    /// <summary>
    /// The mover goes on a child of the body, beside the rails, so the rails do not travel with it.
    /// Its direction is set on the mover, while speed and time are handed to the trigger.
    /// </summary>
    static void Train(GameObject body, ObstacleTrigger trigger, TrainSettings s, float roadWidth, GameObject crossing)
    {
        // The rails and crossing signs stay; the train itself is hidden until its trigger.
        float run = s.moveSpeed * s.stopTime * s.movement.Length();
        // The rails are sized by the distance covered as well as the number of cars: speed 20 for
        // 3 seconds along a unit movement adds 60. A movement longer than one unit stretches the
        // run in proportion.
        ObstacleModels.Rails(body.transform, -ObstacleModels.CarLength * (s.cars + 1), run + ObstacleModels.CarLength * (s.cars + 2));
        var train = new GameObject("Train", body.transform);
        ObstacleModels.Train(train.transform, s.cars);
        var mover = train.AddComponent<Velocart.World.Train>();
        mover.movement = s.movement;
        mover.space = (Velocart.World.Space)(int)s.space;
        trigger.train.trainRef = mover;
        trigger.train.stopTime = s.stopTime;
        trigger.train.moveSpeed = s.moveSpeed;
        CrossingSigns(crossing.transform, roadWidth);
    }

    /// <summary>
    /// Puts one sign 1 unit outside each road edge, at x = -5 and 5 for a road 8 wide.
    /// </summary>
    static void CrossingSigns(Transform at, float roadWidth)
    {
        for (int side = -1; side <= 1; side += 2)
            ObstacleModels.CrossingSign(at, new Vector3(side * (roadWidth * 0.5f + 1f), 0, 0));
    }

    /// <summary>
    /// Works from the root rather than the body because two poses are needed: the crossing takes
    /// only the track position, while the ship takes the full placement and can start well off to
    /// the side.
    /// </summary>
    static void Ship(Transform root, TrackPose pose, TrackPlacement place, ObstacleTrigger trigger, ShipSettings s, float roadWidth)
    {
        // The canal and its bridge lie across the road at the crossing; the ship sails from its own place.
        var crossing = Place(new GameObject("Crossing", root), pose, new TrackPlacement(place.at));
        ObstacleModels.Water(crossing.transform, s.length, CanalWidth);
        var bridge = new GameObject("Bridge", crossing.transform);
        ObstacleModels.Drawbridge(bridge.transform, s.length, roadWidth);
        // The crash zone covers the whole gap from the water line to 2 units up, and the trigger
        // is given it as failTrigger along with the clip that closes the bridge.
        var fail = Zones.Fail(crossing.transform, "Gap", new Vector3(0, 1f, 0), new Vector3(roadWidth + 2f, 2f, s.length));
        var dust = Zones.Dust(crossing.transform, "Dust", new Vector3(0, 0.2f, 0));
        var ship = Place(new GameObject("Ship", root), pose, place);
        ObstacleModels.Ship(ship.transform);
        var mover = ship.AddComponent<Velocart.World.Ship>();
        mover.movement = s.movement;
        mover.space = (Velocart.World.Space)(int)s.space;
        trigger.ship.shipRef = mover;
        trigger.ship.stopTime = s.stopTime;
        trigger.ship.moveSpeed = s.moveSpeed;
        trigger.ship.failTrigger = fail;
        trigger.ship.dustParticleEff = dust;
        trigger.ship.bridgeAnim = BridgeClip(bridge, s.bridgeAnimTime, trigger);
    }

    /// <summary>
    /// Unlike the ship's crossing, everything here hangs from the body and so follows the
    /// obstacle's full placement. The water reaches only 7 units past each road edge.
    /// </summary>
    static void MovingBridge(GameObject body, ObstacleTrigger trigger, MovingBridgeSettings s, float roadWidth)
    {
        ObstacleModels.Water(body.transform, s.length, roadWidth + 14f);
        var bridge = new GameObject("Bridge", body.transform);
        ObstacleModels.Drawbridge(bridge.transform, s.length, roadWidth);
        var half = s.length * 0.5f;
        trigger.movingBridge.failTrigger = Zones.Fail(body.transform, "Gap", new Vector3(0, 1f, 0), new Vector3(roadWidth + 2f, 2f, s.length));
        // One puff for each end of the gap, at z = -6 and 6 for a length of 12. Both start
        // inactive, as Zones.Dust hides them by default.
        trigger.movingBridge.dustParticleEff =
        [
            Zones.Dust(body.transform, "DustNear", new Vector3(0, 0.2f, -half)),
            Zones.Dust(body.transform, "DustFar", new Vector3(0, 0.2f, half)),
        ];
        trigger.movingBridge.thisAnim = BridgeClip(bridge, s.animTime, trigger);
    }

    /// <summary>The clip that lowers both leaves in <paramref name="seconds"/>, raising the bridge's end event.</summary>
    static AnimationPlayer BridgeClip(GameObject bridge, float seconds, ObstacleTrigger trigger)
    {
        // The leaves start at opposite angles because they mirror each other, and both end at 0,
        // which is flat.
        float a = ObstacleModels.RaisedAngle;
        var clip = new AnimationClip("BridgeDown", seconds, loop: false) { endEvent = OnAnimComplete.EventName };
        // Tracks address the leaves by name, so these names must match the parts that
        // ObstacleModels.Drawbridge makes.
        clip.Rotation("LeafNear", Interpolation.smooth, new Keyframe(0, -a, 0, 0), new Keyframe(seconds, 0, 0, 0));
        clip.Rotation("LeafFar", Interpolation.smooth, new Keyframe(0, a, 0, 0), new Keyframe(seconds, 0, 0, 0));
        var player = bridge.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        // Sits on the same object as the player and carries the trigger, linking the clip's end
        // event back to the obstacle.
        bridge.AddComponent<OnAnimComplete>().obstacleTriggerRef = trigger;
        return player;
    }

    static void BreakingBridge(GameObject body, ObstacleTrigger trigger, BreakingBridgeSettings s, float roadWidth)
    {
        // At least one piece is assumed for the length, so zero pieces still give water and
        // ripples of a usable size, with no planks.
        float length = Math.Max(s.pieces, 1) * s.pieceLength;
        ObstacleModels.Water(body.transform, length, roadWidth + 14f);
        var bridge = new GameObject("Bridge", body.transform);
        var b = trigger.breakingBridge;
        b.bridgeParent = bridge.transform;
        for (int i = 0; i < s.pieces; i++)
        {
            // The half step centres each plank in its slot. Four pieces of length 2 span 8 and
            // land at z = -3, -1, 1 and 3, so the list runs from the near end to the far end.
            var at = new Vector3(0, 0.05f, -length * 0.5f + (i + 0.5f) * s.pieceLength);
            b.bridgePieces.Add(ObstacleModels.Plank(bridge.transform, i, at, s.pieceLength, roadWidth + 0.6f));
        }
        b.rippleEffect = Zones.Ripples(body.transform, "Ripples", new Vector3(0, 0.05f, 0), length * 0.5f);
    }

    /// <summary>
    /// The mover gets the mode flags, the space and the end points, while the trigger keeps the
    /// move time, rotate speed and rotation.
    /// </summary>
    static void Scriptable(GameObject body, TrackPose pose, TrackPlacement place, ObstacleTrigger trigger, ScriptableObstacleSettings s, float roadWidth)
    {
        var turnstile = new GameObject("Turnstile", body.transform);
        // The turnstile takes 0.7 of the road up to a cap of 4.5: a road 6 wide gives 4.2, one 8
        // wide would give 5.6 and is capped.
        ObstacleModels.Turnstile(turnstile.transform, Math.Min(roadWidth * 0.7f, 4.5f));
        var mover = turnstile.AddComponent<AutoMoveAndRotate>();
        mover.isMove = s.isMove;
        mover.isRotate = s.isRotate;
        mover.space = (Velocart.World.Space)(int)s.space;
        if (s.isMove)
        {
            // The markers repeat the obstacle's placement with another offset, so the path runs
            // straight across the track. They are children of the body, not of the turnstile, and
            // so stay still while it moves between them.
            mover.movement.startPosObj = Marker(body.transform, "Start", pose, place with { offset = s.startOffset });
            mover.movement.endPosObj = Marker(body.transform, "End", pose, place with { offset = s.endOffset });
        }
        trigger.scriptableObstacles.automoveandrotate = mover;
        trigger.scriptableObstacles.moveTime = s.moveTime;
        trigger.scriptableObstacles.rotateSpeed = s.rotateSpeed;
        trigger.scriptableObstacles.rotation = s.rotation;
    }

    static Transform Marker(Transform parent, string name, TrackPose pose, TrackPlacement p) =>
        Place(new GameObject(name, parent), pose, p).transform;

    static void Pendulum(GameObject body, ObstacleTrigger trigger, PendulumSettings s, float roadWidth, float placeHeight)
    {
        // The level's height is the pivot's; the gantry stands on the road below it.
        float height = Math.Max(placeHeight, s.armLength + 1.2f);
        // The height is at least the arm plus 1.2, so a low placement cannot drive the arm into
        // the road: height 3 with an arm of 4 gives 5.2.
        var frame = new GameObject("Gantry", body.transform);
        // The body was already raised by placeHeight; on level track this takes the gantry back
        // down to the road.
        frame.transform.localPosition = new Vector3(0, -placeHeight, 0);
        var pivot = ObstacleModels.Pendulum(frame.transform, height, s.armLength, roadWidth);
        float a = s.swingAngle, t = s.swingTime;
        // swingTime is one pass from side to side, so a full loop lasts twice that. The last
        // keyframe equals the first, which lets the loop restart without a jump.
        var clip = new AnimationClip("Swing", 2f * t, loop: true) { endEvent = OnAnimComplete.EventName };
        clip.Rotation("Pivot", Interpolation.smooth, new Keyframe(0, 0, 0, a), new Keyframe(t, 0, 0, -a), new Keyframe(2f * t, 0, 0, a));
        // Matches the first keyframe, so the arm already hangs at its starting angle before the
        // clip plays.
        pivot.localRotation = VectorMath.Euler(0, 0, a);
        var player = frame.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        frame.AddComponent<OnAnimComplete>().obstacleTriggerRef = trigger;
        trigger.animPendulum.thisAnim = player;
    }
}
