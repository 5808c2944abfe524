using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.World;
using Velocart.Content.Levels;
using Velocart.Content.Prefabs.World;
using RotationAxis = Velocart.Content.Levels.RotationAxis;
using WorldAxis = Velocart.World.RotationAxis;

namespace Velocart.Content.Scenes;

/// <summary>
/// The level's hazards that run by script: sliding blocks, spinners, swingers, scripted movers and pendulums,
/// each with a trigger collider tagged "Obstacle" that crashes the rider. The kinds a trigger starts (trains,
/// ships, bridges, scripted movers, pendulums) are built with their trigger by <see cref="TriggeredObstacleBuilder"/>.
/// </summary>
public static class ObstacleBuilder
{
    const string Hazard = "FF5D5D";
    const string HazardStripe = "FFFFFF";
    const string Steel = "5B6B82";

    public static void Build(Transform root, Spline spline, LevelFile level, LevelPalette palette)
    {
        var parent = new GameObject("Obstacles", root).transform;
        foreach (var o in level.obstacles)
        {
            switch (o.settings)
            {
                case SlidingBlockSettings s: SlidingBlock(parent, spline, o, s, palette); break;
                case SpinnerSettings s: Spinner(parent, spline, o, s, level.track.roadWidth, palette); break;
                case SwingerSettings s: Swinger(parent, spline, o, s, palette); break;
                default: TriggeredObstacleBuilder.Build(o, parent, WorldPose(parent, spline), level.track.roadWidth); break;
            }
        }
    }

    /// <summary>World poses along the track, for builders that place objects in world axes.</summary>
    internal static Prefabs.TrackPose WorldPose(Transform levelSpace, Spline spline) => (at, lateral) =>
    {
        TrackPose.Get(spline, new TrackPlacement(at, lateral), out var position, out var rotation);
        return (levelSpace.TransformPoint(position), levelSpace.rotation * rotation);
    };

    static Transform Anchor(Transform parent, string name, Spline spline, TrackPlacement place)
    {
        var go = new GameObject(name, parent);
        LevelBuilder.Place(go.transform, spline, place);
        return go.transform;
    }

    static Transform Marker(Transform parent, string name, Vector3 local)
    {
        var m = new GameObject(name, parent).transform;
        m.localPosition = local;
        return m;
    }

    /// <summary>A striped block with a trigger box tagged "Obstacle", its base on the anchor.</summary>
    static GameObject Block(Transform parent, string name, Vector3 size, LevelPalette palette)
    {
        var go = new GameObject(name, parent) { tag = "Obstacle" };
        palette.Shape(PrimitiveType.roundedBox, "Body", go.transform, Hazard, new Vector3(0f, size.Y * 0.5f, 0f), size);
        palette.Shape(PrimitiveType.box, "Stripe", go.transform, HazardStripe, new Vector3(0f, size.Y * 0.5f, 0f),
            new Vector3(size.X * 1.02f, size.Y * 0.22f, size.Z * 1.02f));
        HazardBox(go, new Vector3(0f, size.Y * 0.5f, 0f), size);
        return go;
    }

    static void HazardBox(GameObject go, Vector3 center, Vector3 size)
    {
        go.tag = "Obstacle";
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = center;
        box.size = size;
    }

    static void SlidingBlock(Transform parent, Spline spline, ObstacleData o, SlidingBlockSettings s, LevelPalette palette)
    {
        var anchor = Anchor(parent, "SlidingBlock", spline, o.place);
        var a = Marker(anchor, "Start", new Vector3(s.startOffset, 0f, 0f));
        var b = Marker(anchor, "End", new Vector3(s.endOffset, 0f, 0f));
        var block = Block(anchor, "Block", new Vector3(1.8f, 1.6f, 1.4f), palette);
        block.transform.localPosition = a.localPosition;
        var mover = block.AddComponent<LineObstacleMover>();
        mover.startPosObj = a;
        mover.endPosObj = b;
        mover.moveToTime = s.moveToTime;
        mover.moveBackFromTime = s.moveBackFromTime;
    }

    static void Spinner(Transform parent, Spline spline, ObstacleData o, SpinnerSettings s, float roadWidth, LevelPalette palette)
    {
        var anchor = Anchor(parent, "Spinner", spline, o.place);
        palette.Shape(PrimitiveType.cylinder, "Hub", anchor, Steel, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.6f));
        var rotor = new GameObject("Rotor", anchor);
        rotor.transform.localPosition = new Vector3(0f, 1.0f, 0f);
        var arm = new GameObject("Arm", rotor.transform);
        var size = new Vector3(roadWidth * 0.9f, 0.5f, 0.5f);
        palette.Shape(PrimitiveType.roundedBox, "Bar", arm.transform, Hazard, Vector3.Zero, size);
        HazardBox(arm, Vector3.Zero, size);
        var spin = rotor.AddComponent<RotateObject>();
        spin.r_type = Typee.rotation;
        spin.axis = Axis(s.axis);
        spin.speed = s.speed;
    }

    static void Swinger(Transform parent, Spline spline, ObstacleData o, SwingerSettings s, LevelPalette palette)
    {
        float height = MathF.Max(o.place.height, 2f);
        var anchor = Anchor(parent, "Swinger", spline, o.place with { height = 0f });
        Gantry(anchor, height, 7f, palette);
        var pivot = new GameObject("Pivot", anchor);
        pivot.transform.localPosition = new Vector3(0f, height, 0f);
        Bob(pivot.transform, height - 1.2f, palette);
        var swing = pivot.AddComponent<RotateObject>();
        swing.r_type = Typee.pendulum;
        swing.axis = Axis(s.axis);
        swing.pendulum_dist = s.pendulumDist;
        swing.pendumum_time = s.pendulumTime;
    }

    /// <summary>A crossbar on two legs across the road, <paramref name="height"/> high.</summary>
    static void Gantry(Transform anchor, float height, float span, LevelPalette palette)
    {
        float half = span * 0.5f;
        for (int side = -1; side <= 1; side += 2)
            palette.Shape(PrimitiveType.cylinder, "Leg", anchor, Steel, new Vector3(side * half, height * 0.5f, 0f), new Vector3(0.35f, height, 0.35f));
        palette.Shape(PrimitiveType.box, "Beam", anchor, Steel, new Vector3(0f, height + 0.2f, 0f), new Vector3(span + 0.4f, 0.4f, 0.4f));
    }

    /// <summary>A rod hanging from the pivot with a spiked ball at its end; the ball crashes the rider.</summary>
    static void Bob(Transform pivot, float length, LevelPalette palette)
    {
        palette.Shape(PrimitiveType.cylinder, "Rod", pivot, Steel, new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.18f, length, 0.18f));
        var ball = new GameObject("Ball", pivot);
        ball.transform.localPosition = new Vector3(0f, -length, 0f);
        palette.Shape(PrimitiveType.sphere, "Weight", ball.transform, Hazard, Vector3.Zero, new Vector3(1.6f));
        palette.Shape(PrimitiveType.torus, "Band", ball.transform, HazardStripe, Vector3.Zero, new Vector3(1.7f, 1.7f, 1.7f));
        HazardBox(ball, Vector3.Zero, new Vector3(1.4f));
    }

    static WorldAxis Axis(RotationAxis a) => a switch
    {
        RotationAxis.X => WorldAxis.x,
        RotationAxis.Y => WorldAxis.y,
        _ => WorldAxis.z,
    };
}
