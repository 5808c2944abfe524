using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.World;

namespace Velocart.Tests.World;

/// <summary>Small scenes for obstacle tests: a rider volume moved by hand and trigger volumes to ride into.</summary>
internal static class ObstacleFixture
{
    public static readonly Vector3 Away = new(0, 0, -50);

    /// <summary>A box volume on the "Player" layer (or another), parked away from everything.</summary>
    public static GameObject Rider(string layerName = "Player")
    {
        var go = new GameObject("Rider");
        go.layer = LayerMask.NameToLayer(layerName) is var l and >= 0 ? l : 0;
        go.transform.position = Away;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1, 1, 2);
        return go;
    }

    /// <summary>A trigger volume at the origin, built as a loaded template would be: callbacks run once all is set.</summary>
    public static ObstacleTrigger Trigger(ObstacleTrigger.ObstacleTypeEnum kind, Action<GameObject, ObstacleTrigger> setup)
    {
        ObstacleTrigger? made = null;
        GameObject.Instantiate(new Prefab("Trigger", go =>
        {
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(4, 2, 2);
            made = go.AddComponent<ObstacleTrigger>();
            made.obstacleType = kind;
            setup(go, made);
        }));
        return made!;
    }

    /// <summary>A solid box tagged "Obstacle" under <paramref name="parent"/>: a crash zone.</summary>
    public static GameObject FailZone(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent) { tag = "Obstacle" };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().isTrigger = true;
        return go;
    }

    /// <summary>A clip player on <paramref name="go"/> with one clip of <paramref name="length"/> s that raises the bridge event at its end.</summary>
    public static AnimationPlayer BridgeClip(GameObject go, float length, ObstacleTrigger trigger)
    {
        var clip = new AnimationClip("Bridge", length, loop: false) { endEvent = OnAnimComplete.EventName };
        clip.Rotation("", Interpolation.smooth, new Keyframe(0, -80, 0, 0), new Keyframe(length, 0, 0, 0));
        var player = go.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        go.AddComponent<OnAnimComplete>().obstacleTriggerRef = trigger;
        return player;
    }

    public static void RideIn(GameObject rider) => rider.transform.position = Vector3.Zero;

    public static void RideOut(GameObject rider) => rider.transform.position = Away;
}
