/*
 * Builds a fixed hub with a turning bar, running without a trigger. Read takes the axis and speed,
 * and Build nests anchor, rotor and arm so that the RotateObject on the rotor turns the bar and
 * its crash box together while the hub stays still.
 */
using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A bar across the road spinning about its hub from the level start.</summary>
internal static class SpinnerObstacle
{
    public static readonly ObstacleKind Kind = ObstacleKind.Free("spinner", typeof(RotateObject), [], Read, Build);

    static SpinnerSettings Read(JsonObjectReader s)
    {
        var axis = s.Enum<RotationAxis>("axis", RotationAxis.Y);
        float speed = s.Float("speed", 2f, -45f, 45f);
        // Zero lies inside the accepted range of -45 to 45, so it needs its own check.
        if (speed == 0f) s.Problem("speed", "is 0: the spinner would stand still");
        return new SpinnerSettings(axis, speed);
    }

    static GameObject Build(ObstacleSite site, ObstacleData data, SpinnerSettings s)
    {
        var anchor = site.Anchor("Spinner", data.place);
        site.palette.Shape(PrimitiveType.cylinder, "Hub", anchor, ObstacleSite.Steel, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.6f));
        var rotor = new GameObject("Rotor", anchor);
        rotor.transform.localPosition = new Vector3(0f, 1.0f, 0f);
        var arm = new GameObject("Arm", rotor.transform);
        // The bar and its crash box share this size, so the rider hits what is seen; a 6-unit road
        // gives a 5.4-unit bar.
        var size = new Vector3(site.roadWidth * 0.9f, 0.5f, 0.5f);
        site.palette.Shape(PrimitiveType.roundedBox, "Bar", arm.transform, ObstacleSite.Hazard, Vector3.Zero, size);
        ObstacleSite.HazardBox(arm, Vector3.Zero, size);
        var spin = rotor.AddComponent<RotateObject>();
        spin.r_type = Typee.Rotation;
        spin.axis = s.axis;
        spin.speed = s.speed;
        return anchor.gameObject;
    }
}
