/*
 * Pairs Read with Build through ObstacleKind.Triggered; Build lays planks end to end under one
 * parent and hands them to the trigger's breakingBridge fields, in order along local z.
 */
using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Content.Prefabs.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A plank bridge whose pieces vanish and return in a wave, driven by its trigger from the rider's entry on.</summary>
internal static class BreakingBridgeObstacle
{
    public static readonly ObstacleKind Kind =
        ObstacleKind.Triggered(ObstacleTrigger.ObstacleTypeEnum.breakingBridge, typeof(ObstacleTrigger), Read, Build);

    static BreakingBridgeSettings Read(JsonObjectReader s) => new(s.Int("pieces", 6, 0, 50), s.Float("pieceLength", 2f, 0.2f, 20f));

    static GameObject Build(ObstacleSite site, ObstacleData data, BreakingBridgeSettings s)
    {
        var (root, body, trigger) = site.Triggered(data);
        // Settings may ask for 0 pieces; counting at least one keeps the crossing and ripples from
        // getting a zero length, while the loop then adds no plank.
        float length = Math.Max(s.pieces, 1) * s.pieceLength;
        CrossingModels.Build(body.transform, length, site.roadWidth + 14f, site.sky);
        var bridge = new GameObject("Bridge", body.transform);
        var b = trigger.breakingBridge;
        b.bridgeParent = bridge.transform;
        for (int i = 0; i < s.pieces; i++)
        {
            // Centres the row on the body: 6 pieces of 2 units make length 12, with plank centres
            // from -5 to 5.
            var at = new Vector3(0, 0.05f, -length * 0.5f + (i + 0.5f) * s.pieceLength);
            b.bridgePieces.Add(ObstacleModels.Plank(bridge.transform, i, at, s.pieceLength, site.roadWidth + 0.6f));
        }
        b.rippleEffect = Zones.Ripples(body.transform, "Ripples", new Vector3(0, 0.05f, 0), length * 0.5f);
        return root.gameObject;
    }
}
