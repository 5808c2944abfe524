/*
 * Builds a gantry with a ball swinging beneath it, running without a trigger. Build stands an
 * anchor on the road, has Gantry raise the frame and Bob hang the rod and ball from a pivot, then
 * puts a RotateObject in pendulum mode on that pivot, so the frame stays still while everything
 * below the pivot swings.
 */
using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A spiked ball on a rod swinging from a gantry over the road from the level start.</summary>
internal static class SwingerObstacle
{
    public static readonly ObstacleKind Kind = ObstacleKind.Free("swinger", typeof(RotateObject), [], Read, Build);

    static SwingerSettings Read(JsonObjectReader s) => new(s.Enum<RotationAxis>("axis", RotationAxis.Z),
        s.Float("pendulumDist", 30f, 0.1f, 180f), s.Float("pendulumTime", 1f, 0.05f, 30f));

    static GameObject Build(ObstacleSite site, ObstacleData data, SwingerSettings s)
    {
        // The place's height is read as the pivot's height, with a floor of 2 so that the rod
        // keeps a positive length.
        float height = MathF.Max(data.place.height, 2f);
        // The height is cleared here because it is applied to the pivot below; keeping it would
        // lift the gantry's legs off the road.
        var anchor = site.Anchor("Swinger", data.place with { height = 0f });
        Gantry(anchor, height, 7f, site.palette);
        var pivot = new GameObject("Pivot", anchor);
        pivot.transform.localPosition = new Vector3(0f, height, 0f);
        // Leaves the ball's centre 1.2 above the road when it hangs straight, whatever the height:
        // a pivot at 5 gets a 3.8-unit rod.
        Bob(pivot.transform, height - 1.2f, site.palette);
        var swing = pivot.AddComponent<RotateObject>();
        swing.r_type = Typee.Pendulum;
        swing.axis = s.axis;
        swing.pendulum_dist = s.pendulumDist;
        swing.pendumum_time = s.pendulumTime;
        return anchor.gameObject;
    }

    /// <summary>A crossbar on two legs across the road, <paramref name="height"/> high.</summary>
    static void Gantry(Transform anchor, float height, float span, LevelPalette palette)
    {
        float half = span * 0.5f;
        for (int side = -1; side <= 1; side += 2)
            palette.Shape(PrimitiveType.cylinder, "Leg", anchor, ObstacleSite.Steel, new Vector3(side * half, height * 0.5f, 0f), new Vector3(0.35f, height, 0.35f));
        // Raised by half its thickness, so its underside rests on the legs' tops, level with the
        // pivot.
        palette.Shape(PrimitiveType.box, "Beam", anchor, ObstacleSite.Steel, new Vector3(0f, height + 0.2f, 0f), new Vector3(span + 0.4f, 0.4f, 0.4f));
    }

    /// <summary>A rod hanging from the pivot with a spiked ball at its end; the ball crashes the rider.</summary>
    static void Bob(Transform pivot, float length, LevelPalette palette)
    {
        palette.Shape(PrimitiveType.cylinder, "Rod", pivot, ObstacleSite.Steel, new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.18f, length, 0.18f));
        var ball = new GameObject("Ball", pivot);
        ball.transform.localPosition = new Vector3(0f, -length, 0f);
        palette.Shape(PrimitiveType.sphere, "Weight", ball.transform, ObstacleSite.Hazard, Vector3.Zero, new Vector3(1.6f));
        palette.Shape(PrimitiveType.torus, "Band", ball.transform, ObstacleSite.HazardStripe, Vector3.Zero, new Vector3(1.7f, 1.7f, 1.7f));
        // The crash box is a little smaller than the 1.6-unit ball, so a graze of the ball's edge
        // can miss it.
        ObstacleSite.HazardBox(ball, Vector3.Zero, new Vector3(1.4f));
    }
}
