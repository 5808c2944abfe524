using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Core;
using Velocart.Platform.Animation;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.World;
using Velocart.Content.Scenes;
using Velocart.Content.Prefabs.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>Where a level's obstacles are built, with the pieces several kinds share.</summary>
public sealed class ObstacleSite(Transform parent, Spline spline, float roadWidth, LevelPalette palette)
{
    const float TriggerDepth = 2f;
    const float TriggerHeight = 4f;

    public const string Hazard = "FF5D5D";
    public const string HazardStripe = "FFFFFF";
    public const string Steel = "5B6B82";

    public Transform parent { get; } = parent;
    public Spline spline { get; } = spline;
    public float roadWidth { get; } = roadWidth;
    public LevelPalette palette { get; } = palette;

    /// <summary>Whether the track runs through the sky, where crossings open onto a drop instead of water.</summary>
    public bool sky { get; init; }

    /// <summary>Poses in world axes, for the builders that place objects by them.</summary>
    public TrackPose pose { get; } = new(spline, parent);

    /// <summary>An empty object at a placement, in the track's axes under the parent.</summary>
    public Transform Anchor(string name, TrackPlacement place)
    {
        var go = new GameObject(name, parent);
        LevelBuilder.Place(go.transform, spline, place);
        return go.transform;
    }

    /// <summary>Puts <paramref name="go"/> at a placement in world axes (height straight up, yaw about it).</summary>
    public GameObject Place(GameObject go, TrackPlacement p)
    {
        var (pos, rot) = pose.At(p.at, p.offset);
        go.transform.SetPositionAndRotation(pos + new Vector3(0, p.height, 0), rot * VectorMath.Euler(0, p.yaw, 0));
        return go;
    }

    public Transform Marker(Transform under, string name, TrackPlacement p) => Place(new GameObject(name, under), p).transform;

    /// <summary>
    /// The parts of a triggered obstacle: its root named after the kind, its body at the obstacle's place and
    /// the <see cref="ObstacleTrigger"/> volume across the road at the trigger point.
    /// </summary>
    public (Transform root, GameObject body, ObstacleTrigger trigger) Triggered(ObstacleData data)
    {
        var root = new GameObject(data.kind.Name, parent);
        var body = Place(new GameObject("Body", root.transform), data.place);
        if (data.triggerAt is not float at || data.kind.Trigger is not { } kind)
            throw new ArgumentException($"a {data.kind} needs a trigger point", nameof(data));
        var go = Place(new GameObject("Trigger", root.transform), new TrackPlacement(at));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, TriggerHeight * 0.5f, 0);
        box.size = new Vector3(roadWidth + 2f, TriggerHeight, TriggerDepth);
        var trigger = go.AddComponent<ObstacleTrigger>();
        trigger.obstacleType = kind;
        return (root.transform, body, trigger);
    }

    /// <summary>The clip that lowers both leaves of a drawbridge in <paramref name="seconds"/>, raising the bridge's end event.</summary>
    public static AnimationPlayer BridgeClip(GameObject bridge, float seconds, ObstacleTrigger trigger)
    {
        float a = ObstacleModels.RaisedAngle;
        var clip = new AnimationClip("BridgeDown", seconds, loop: false) { endEvent = OnAnimComplete.EventName };
        clip.Rotation("LeafNear", Interpolation.smooth, new Keyframe(0, -a, 0, 0), new Keyframe(seconds, 0, 0, 0));
        clip.Rotation("LeafFar", Interpolation.smooth, new Keyframe(0, a, 0, 0), new Keyframe(seconds, 0, 0, 0));
        var player = bridge.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        bridge.AddComponent<OnAnimComplete>().obstacleTriggerRef = trigger;
        return player;
    }

    /// <summary>A trigger box tagged as an obstacle: the rider crashes on it.</summary>
    public static void HazardBox(GameObject go, Vector3 center, Vector3 size)
    {
        go.tag = Tags.Obstacle;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = center;
        box.size = size;
    }
}
