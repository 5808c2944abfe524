/*
 * Builds a swinging ball from level JSON: Kind ties Read, which range-checks the values, to Build,
 * which makes the objects. Build takes root, body and trigger from ObstacleSite.Triggered, hangs
 * the gantry under the body, and links the swing player and the trigger to each other.
 */
using Velocart.Content.Prefabs;
using Velocart.Platform.Animation;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Content.Prefabs.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A ball hanging from a gantry over the road, whose swing clip the trigger starts.</summary>
internal static class PendulumObstacle
{
    public static readonly ObstacleKind Kind =
        ObstacleKind.Triggered(ObstacleTrigger.ObstacleTypeEnum.animatorpendulum, typeof(AnimationPlayer), Read, Build);

    static PendulumSettings Read(JsonObjectReader s) => new(s.Float("swingAngle", 45f, 1f, 179f),
        s.Float("swingTime", 1.5f, 0.1f, 30f), s.Float("armLength", 5f, 0.5f, 50f));

    static GameObject Build(ObstacleSite site, ObstacleData data, PendulumSettings s)
    {
        var (root, body, trigger) = site.Triggered(data);
        // The level's height is the pivot's; the gantry stands on the road below it.
        float placeHeight = data.place.height;
        // Keeps the pivot at least 1.2 units above the arm's length: a place height of 0 with a
        // 5-unit arm gives 6.2, while a place height of 8 stays 8.
        float height = Math.Max(placeHeight, s.armLength + 1.2f);
        var frame = new GameObject("Gantry", body.transform);
        frame.transform.localPosition = new System.Numerics.Vector3(0, -placeHeight, 0);
        var pivot = ObstacleModels.Pendulum(frame.transform, height, s.armLength, site.roadWidth);
        float a = s.swingAngle, t = s.swingTime;
        var clip = new AnimationClip("Swing", 2f * t, loop: true) { endEvent = OnAnimComplete.EventName };
        // The last key repeats the first, so the loop closes without a jump; a swingTime of 1.5
        // gives a 3-second clip.
        clip.Rotation("Pivot", Interpolation.smooth, new Keyframe(0, 0, 0, a), new Keyframe(t, 0, 0, -a), new Keyframe(2f * t, 0, 0, a));
        // Poses the pivot as the clip's first key does, so it does not snap sideways when the
        // swing starts.
        pivot.localRotation = VectorMath.Euler(0, 0, a);
        var player = frame.AddComponent<AnimationPlayer>();
        player.AddClip(clip);
        frame.AddComponent<OnAnimComplete>().obstacleTriggerRef = trigger;
        trigger.animPendulum.thisAnim = player;
        return root.gameObject;
    }
}
