/*
 * Turns a level's length and animTime into a bridge, a fail zone and dust under the site's body,
 * then stores the zone, dust and clip in the trigger's movingBridge fields, through which the
 * trigger reaches them.
 */
using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Animation;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Content.Prefabs.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A drawbridge over water whose clip, started by the trigger, lowers it into place.</summary>
internal static class MovingBridgeObstacle
{
    public static readonly ObstacleKind Kind =
        ObstacleKind.Triggered(ObstacleTrigger.ObstacleTypeEnum.movingBridge, typeof(AnimationPlayer), Read, Build);

    static MovingBridgeSettings Read(JsonObjectReader s) => new(s.Float("animTime", 2f, 0.1f, 30f), s.Float("length", 8f, 1f, 100f));

    static GameObject Build(ObstacleSite site, ObstacleData data, MovingBridgeSettings s)
    {
        var (root, body, trigger) = site.Triggered(data);
        CrossingModels.Build(body.transform, s.length, site.roadWidth + 14f, site.sky);
        var bridge = new GameObject("Bridge", body.transform);
        ObstacleModels.Drawbridge(bridge.transform, s.length, site.roadWidth);
        // The body sits mid-gap, so half the length either way gives the two ends: the default 8
        // puts dust at z -4 and 4.
        var half = s.length * 0.5f;
        trigger.movingBridge.failTrigger = Zones.Fail(body.transform, "Gap", new Vector3(0, 1f, 0), new Vector3(site.roadWidth + 2f, 2f, s.length));
        trigger.movingBridge.dustParticleEff =
        [
            Zones.Dust(body.transform, "DustNear", new Vector3(0, 0.2f, -half)),
            Zones.Dust(body.transform, "DustFar", new Vector3(0, 0.2f, half)),
        ];
        // The clip is given the bridge object, not the body, because the crossing, fail zone and
        // dust hang beside the bridge and must stay put.
        trigger.movingBridge.thisAnim = ObstacleSite.BridgeClip(bridge, s.animTime, trigger);
        return root.gameObject;
    }
}
