using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Content.Prefabs.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A ship sailing through a canal across the road; 3 s after the trigger the canal's bridge swings into place.</summary>
internal static class ShipObstacle
{
    /// <summary>How far a triggered water crossing reaches to each side, so a ship has room to sail.</summary>
    const float CanalWidth = 140f;

    public static readonly ObstacleKind Kind =
        ObstacleKind.Triggered(ObstacleTrigger.ObstacleTypeEnum.ship, typeof(Ship), Read, Build);

    static ShipSettings Read(JsonObjectReader s) => new(ObstacleFields.StopTime(s), ObstacleFields.MoveSpeed(s),
        ObstacleFields.Movement(s), ObstacleFields.Axes(s), s.Float("bridgeAnimTime", 2f, 0.1f, 30f), s.Float("length", 10f, 1f, 100f));

    static GameObject Build(ObstacleSite site, ObstacleData data, ShipSettings s)
    {
        var (root, _, trigger) = site.Triggered(data);
        // The canal and its bridge lie across the road at the crossing; the ship sails from its own place.
        var crossing = site.Place(new GameObject("Crossing", root), new TrackPlacement(data.place.at));
        CrossingModels.Build(crossing.transform, s.length, CanalWidth, site.sky);
        var bridge = new GameObject("Bridge", crossing.transform);
        ObstacleModels.Drawbridge(bridge.transform, s.length, site.roadWidth);
        var fail = Zones.Fail(crossing.transform, "Gap", new Vector3(0, 1f, 0), new Vector3(site.roadWidth + 2f, 2f, s.length));
        var dust = Zones.Dust(crossing.transform, "Dust", new Vector3(0, 0.2f, 0));
        var ship = site.Place(new GameObject("Ship", root), data.place);
        ObstacleModels.Ship(ship.transform);
        var mover = ship.AddComponent<Ship>();
        mover.movement = s.movement;
        mover.space = s.space;
        trigger.ship.shipRef = mover;
        trigger.ship.stopTime = s.stopTime;
        trigger.ship.moveSpeed = s.moveSpeed;
        trigger.ship.failTrigger = fail;
        trigger.ship.dustParticleEff = dust;
        trigger.ship.bridgeAnim = ObstacleSite.BridgeClip(bridge, s.bridgeAnimTime, trigger);
        return root.gameObject;
    }
}
