using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using C = Velocart.Content.Prefabs.World.WorldColours;
using Velocart.Core;

namespace Velocart.Content.Prefabs.World;

/// <summary>
/// The bodies of track obstacles, built from primitives facing +Z on their origin: trains, ships, a sliding block,
/// bridge decks and planks, pendulums and turnstiles. Crash zones are tagged triggers on the bodies.
/// </summary>
public static class ObstacleModels
{
    public const float CarLength = 7f;
    public const float CarGap = 0.6f;

    static readonly string[] CarPaints = ["E76F51", "2A9D8F", "E9C46A", "457B9D", "F4A261"];

    /// <summary>A locomotive at the front (+Z) and <paramref name="cars"/> wagons behind it, each a crash zone.</summary>
    public static void Train(Transform root, int cars)
    {
        Engine(root);
        for (int i = 0; i < cars; i++) Wagon(root, -(i + 1) * (CarLength + CarGap), CarPaints[i % CarPaints.Length], i);
    }

    static void Engine(Transform root)
    {
        var e = Shapes.Empty(root, "Engine", Vector3.Zero).transform;
        Shapes.Rounded(e, "D62828", new Vector3(0, 1.9f, -0.4f), new Vector3(2.6f, 2.4f, 6.2f), "Body");
        Shapes.Box(e, C.Black, new Vector3(0, 0.6f, 0), new Vector3(2.4f, 0.6f, 7f), "Chassis");
        Shapes.Rounded(e, C.Yellow, new Vector3(0, 1.6f, 3f), new Vector3(2.5f, 1.7f, 0.6f), "Nose");
        CabRoof(e);
        Shapes.Box(e, C.Glass, new Vector3(0, 2.6f, 2.78f), new Vector3(2.1f, 0.8f, 0.1f), "Windscreen");
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Sphere(e, C.Light, new Vector3(s * 0.8f, 1.2f, 3.32f), new Vector3(0.4f, 0.4f, 0.15f), "Lamp");
            Shapes.Box(e, C.White, new Vector3(s * 1.31f, 1.7f, -0.4f), new Vector3(0.05f, 0.25f, 6f), "Stripe");
        }
        Bogies(e, 0f);
        Zones.Fail(e, "Crash", new Vector3(0, 1.8f, 0), new Vector3(2.8f, 3.6f, CarLength));
    }

    static void Wagon(Transform root, float z, string paint, int index)
    {
        var w = Shapes.Empty(root, $"Wagon{index}", new Vector3(0, 0, z)).transform;
        Shapes.Box(w, C.Black, new Vector3(0, 0.6f, 0), new Vector3(2.4f, 0.6f, CarLength - 0.4f), "Chassis");
        Shapes.Rounded(w, paint, new Vector3(0, 2f, 0), new Vector3(2.6f, 2.4f, CarLength - 0.6f), "Box");
        WagonRoof(w, paint);
        for (int s = -1; s <= 1; s += 2)
            for (int k = -1; k <= 1; k++)
                Shapes.Box(w, C.Glass, new Vector3(s * 1.31f, 2.4f, k * 2f), new Vector3(0.05f, 0.7f, 1.2f), "Window");
        Bogies(w, 0f);
        Zones.Fail(w, "Crash", new Vector3(0, 1.8f, 0), new Vector3(2.8f, 3.6f, CarLength));
    }

    const string RoofGrey = "C9CED6";
    const string RoofDark = "8E96A3";

    /// <summary>The locomotive's cab roof: an overhanging lid with a rain gutter, a horn, a beacon and a vented engine hood behind.</summary>
    static void CabRoof(Transform e)
    {
        Shapes.Rounded(e, "B71C1C", new Vector3(0, 3.25f, 1.5f), new Vector3(2.75f, 0.3f, 2.6f), "Roof");
        Shapes.Box(e, RoofDark, new Vector3(0, 3.12f, 1.5f), new Vector3(2.8f, 0.06f, 2.65f), "Gutter");
        Shapes.Box(e, C.Yellow, new Vector3(0, 3.22f, 1.5f), new Vector3(2.82f, 0.1f, 2.3f), "RoofBand");
        Shapes.Add(e, PrimitiveType.box, C.Black, new Vector3(0, 3.05f, 2.88f), new Vector3(2.3f, 0.08f, 0.45f), new Vector3(12f, 0, 0), "SunVisor");
        Shapes.Box(e, RoofGrey, new Vector3(0, 3.42f, 1.3f), new Vector3(1.2f, 0.1f, 1.2f), "Hatch");
        Shapes.Rounded(e, RoofGrey, new Vector3(0, 3.25f, -2.1f), new Vector3(2.2f, 0.35f, 3.4f), "Hood");
        for (int k = 0; k < 4; k++)
            Shapes.Box(e, RoofDark, new Vector3(0, 3.44f, -3.3f + k * 0.8f), new Vector3(1.7f, 0.06f, 0.32f), "Vent");
        Shapes.Post(e, C.Black, new Vector3(0, 3.3f, -0.6f), 0.45f, 0.45f, "Exhaust");
        Shapes.Post(e, C.SteelDark, new Vector3(0, 3.72f, -0.6f), 0.55f, 0.1f, "ExhaustRim");
        for (int s = -1; s <= 1; s += 2)
            Shapes.Add(e, PrimitiveType.cone, C.Yellow, new Vector3(s * 0.45f, 3.55f, 2.2f), new Vector3(0.18f, 0.4f, 0.18f), new Vector3(-90f, 0, 0), "Horn");
        Shapes.Sphere(e, "FF9F1C", new Vector3(0, 3.5f, 2.5f), new Vector3(0.28f, 0.22f, 0.28f), "Beacon");
    }

    /// <summary>A wagon's curved roof with ribs, a walkway and two vents, edged in the wagon's paint.</summary>
    static void WagonRoof(Transform w, string paint)
    {
        Shapes.Rounded(w, RoofGrey, new Vector3(0, 3.28f, 0), new Vector3(2.5f, 0.3f, CarLength - 0.8f), "Roof");
        Shapes.Box(w, paint, new Vector3(0, 3.15f, 0), new Vector3(2.66f, 0.08f, CarLength - 0.7f), "RoofEdge");
        Shapes.Box(w, RoofDark, new Vector3(0, 3.45f, 0), new Vector3(0.5f, 0.04f, CarLength - 1.4f), "Walkway");
        for (int k = -2; k <= 2; k++)
            Shapes.Box(w, RoofDark, new Vector3(0, 3.42f, k * 1.25f), new Vector3(2.2f, 0.05f, 0.12f), "Rib");
        for (int k = -1; k <= 1; k += 2)
        {
            Shapes.Rounded(w, C.White, new Vector3(0.7f, 3.52f, k * 1.9f), new Vector3(0.7f, 0.22f, 0.7f), "Vent");
            Shapes.Box(w, RoofDark, new Vector3(0.7f, 3.64f, k * 1.9f), new Vector3(0.5f, 0.03f, 0.5f), "VentGrille");
        }
    }

    static void Bogies(Transform car, float z)
    {
        for (int k = -1; k <= 1; k += 2)
            Shapes.Drum(car, C.Tyre, new Vector3(0, 0.45f, z + k * 2.3f), 0.9f, 2.3f, "Wheels");
    }

    /// <summary>Two rails on sleepers along +Z from the origin for <paramref name="length"/> units.</summary>
    public static void Rails(Transform parent, float startZ, float length)
    {
        var r = Shapes.Empty(parent, "Rails", new Vector3(0, 0, startZ + length * 0.5f)).transform;
        for (int s = -1; s <= 1; s += 2) Shapes.Box(r, C.Rail, new Vector3(s * 0.75f, 0.12f, 0), new Vector3(0.15f, 0.15f, length), "Rail");
        int sleepers = Math.Clamp((int)(length / 1.5f), 2, 200);
        for (int i = 0; i < sleepers; i++)
            Shapes.Box(r, C.Sleeper, new Vector3(0, 0.04f, -length * 0.5f + (i + 0.5f) * length / sleepers), new Vector3(2.2f, 0.08f, 0.35f), "Sleeper");
    }

    /// <summary>
    /// A heavy sliding block <paramref name="size"/> across, its base on the origin: a bevelled red body on a dark
    /// skid with steel runners, yellow-and-black chevron panels on the faces the rider meets, a steel lid
    /// and amber lamps at its top corners.
    /// </summary>
    public static void SlidingBlock(Transform root, Vector3 size)
    {
        float skid = 0.18f;
        Shapes.Box(root, C.Black, new Vector3(0, skid * 0.5f, 0), new Vector3(size.X * 1.04f, skid, size.Z * 0.92f), "Skid");
        for (int s = -1; s <= 1; s += 2)
            Shapes.Box(root, C.Steel, new Vector3(0, 0.04f, s * size.Z * 0.34f), new Vector3(size.X * 1.1f, 0.08f, 0.14f), "Runner");
        float bodyH = size.Y - skid - 0.12f;
        var centre = new Vector3(0, skid + bodyH * 0.5f, 0);
        Shapes.Rounded(root, C.Danger, centre, new Vector3(size.X, bodyH, size.Z), "Body");
        Shapes.Rounded(root, C.SteelDark, new Vector3(0, skid + bodyH + 0.02f, 0), new Vector3(size.X * 0.92f, 0.16f, size.Z * 0.9f), "Lid");
        Shapes.Box(root, C.Steel, new Vector3(0, skid + bodyH + 0.11f, 0), new Vector3(size.X * 0.6f, 0.05f, 0.16f), "LidHandle");
        for (int face = -1; face <= 1; face += 2)
            Chevrons(root, new Vector3(0, centre.Y, face * (size.Z * 0.5f + 0.02f)), size.X * 0.8f, bodyH * 0.42f);
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Box(root, C.White, new Vector3(s * (size.X * 0.5f + 0.01f), centre.Y, 0), new Vector3(0.04f, bodyH * 0.16f, size.Z * 0.7f), "SideBand");
            Shapes.Sphere(root, "FFB703", new Vector3(s * size.X * 0.36f, skid + bodyH + 0.14f, 0), new Vector3(0.22f), "Lamp");
        }
    }

    /// <summary>A yellow panel crossed by black diagonal bars, standing on a face of normal ±Z at <paramref name="at"/>.</summary>
    static void Chevrons(Transform root, Vector3 at, float width, float height)
    {
        Shapes.Box(root, C.Yellow, at, new Vector3(width, height, 0.04f), "Chevrons");
        const int bars = 4;
        float bar = height * 0.28f;
        for (int i = 0; i < bars; i++)
        {
            float x = -width * 0.5f + (i + 0.5f) * width / bars;
            Shapes.Add(root, PrimitiveType.box, C.Black, at + new Vector3(x, 0, MathF.Sign(at.Z) * 0.01f), new Vector3(bar, height * 1.05f, 0.045f), new Vector3(0, 0, 35f), "ChevronBar");
        }
    }

    /// <summary>
    /// A crossing post beside the road with its warning lamp and a barrier arm reaching <paramref name="reach"/>
    /// units towards the road (-X when <paramref name="side"/> is +1): the lamp and the arm's hinge are returned.
    /// </summary>
    public static (GameObject lamp, Transform arm) CrossingSign(Transform parent, Vector3 at, int side = 1, float reach = 0f)
    {
        var s = Shapes.Empty(parent, "CrossingSign", at).transform;
        Shapes.Post(s, C.White, Vector3.Zero, 0.18f, 2.6f, "Post");
        Shapes.Add(s, PrimitiveType.box, C.Danger, new Vector3(0, 2.4f, 0), new Vector3(1.2f, 0.22f, 0.08f), new Vector3(0, 0, 35f), "CrossA");
        Shapes.Add(s, PrimitiveType.box, C.Danger, new Vector3(0, 2.4f, 0), new Vector3(1.2f, 0.22f, 0.08f), new Vector3(0, 0, -35f), "CrossB");
        Shapes.Box(s, C.Black, new Vector3(0, 1.8f, 0.05f), new Vector3(0.5f, 0.5f, 0.1f), "LampBack");
        var lamp = Shapes.Sphere(s, "FFB703", new Vector3(0, 1.8f, 0.14f), new Vector3(0.34f), "Light");
        var hinge = Shapes.Empty(s, "Barrier", new Vector3(-side * 0.12f, 1.05f, -0.2f)).transform;
        if (reach > 0f)
        {
            Shapes.Box(hinge, C.White, new Vector3(-side * reach * 0.5f, 0, 0), new Vector3(reach, 0.14f, 0.08f), "Arm");
            for (int k = 1; k <= 3; k++)
                Shapes.Box(hinge, C.Danger, new Vector3(-side * reach * (k - 0.5f) / 3.5f, 0, 0), new Vector3(reach / 7f, 0.15f, 0.09f), "ArmStripe");
        }
        return (lamp, hinge);
    }

    /// <summary>A ship sailing +Z: hull, deck house, funnel and mast; its hull is a crash zone.</summary>
    public static void Ship(Transform root)
    {
        Shapes.Rounded(root, "1D3557", new Vector3(0, 0.8f, 0), new Vector3(5f, 2.2f, 14f), "Hull");
        Shapes.Box(root, C.Danger, new Vector3(0, 0.05f, 0), new Vector3(5.05f, 0.5f, 13.6f), "Waterline");
        Shapes.Add(root, PrimitiveType.cone, "1D3557", new Vector3(0, 0.8f, 7.6f), new Vector3(5f, 2.2f, 2.6f), new Vector3(90f, 0, 0), "Bow");
        Shapes.Box(root, C.White, new Vector3(0, 1.95f, 0), new Vector3(4.6f, 0.15f, 13f), "Deck");
        Shapes.Rounded(root, C.White, new Vector3(0, 3.2f, -2.5f), new Vector3(3.6f, 2.4f, 5f), "Cabin");
        for (int k = -1; k <= 1; k++)
            for (int s = -1; s <= 1; s += 2)
                Shapes.Box(root, C.Glass, new Vector3(s * 1.81f, 3.5f, -2.5f + k * 1.4f), new Vector3(0.05f, 0.6f, 0.8f), "Porthole");
        Shapes.Post(root, "F77F00", new Vector3(0, 4.4f, -3.8f), 1.1f, 2.2f, "Funnel");
        Shapes.Post(root, C.Black, new Vector3(0, 6.6f, -3.8f), 1.15f, 0.4f, "FunnelTop");
        Shapes.Post(root, C.SteelDark, new Vector3(0, 2f, 3.5f), 0.15f, 5f, "Mast");
        Shapes.Box(root, "FFD166", new Vector3(0, 6.2f, 3.9f), new Vector3(0.05f, 0.7f, 0.9f), "Flag");
        Zones.Fail(root, "Crash", new Vector3(0, 2.5f, 0), new Vector3(5.2f, 5f, 16f));
    }

    /// <summary>
    /// A bascule bridge over a gap: two leaves hinged at the banks ("LeafNear" at −Z, "LeafFar" at +Z),
    /// raised by <see cref="RaisedAngle"/>; its clip lowers them.
    /// </summary>
    public static void Drawbridge(Transform root, float gap, float width)
    {
        float half = gap * 0.5f;
        Leaf(root, "LeafNear", new Vector3(0, 0.15f, -half), half, width, 1f);
        Leaf(root, "LeafFar", new Vector3(0, 0.15f, half), half, width, -1f);
        for (int side = -1; side <= 1; side += 2)
            for (int end = -1; end <= 1; end += 2)
            {
                var tower = new Vector3(side * (width * 0.5f + 0.5f), 0, end * (half + 0.6f));
                Shapes.Post(root, C.SteelDark, tower, 0.5f, 3.2f, "Tower");
                Shapes.Sphere(root, C.Danger, tower + new Vector3(0, 3.35f, 0), new Vector3(0.45f), "TowerLamp");
            }
    }

    public const float RaisedAngle = 72f;

    static void Leaf(Transform root, string name, Vector3 hinge, float length, float width, float dir)
    {
        var leaf = Shapes.Empty(root, name, hinge).transform;
        leaf.localRotation = Platform.Maths.VectorMath.Euler(-dir * RaisedAngle, 0, 0);
        Shapes.Box(leaf, C.Steel, new Vector3(0, 0, dir * length * 0.5f), new Vector3(width, 0.3f, length), "Deck");
        Shapes.Box(leaf, C.Yellow, new Vector3(0, 0.16f, dir * (length - 0.2f)), new Vector3(width, 0.02f, 0.3f), "EdgeStripe");
        for (int s = -1; s <= 1; s += 2)
            Shapes.Box(leaf, C.Danger, new Vector3(s * (width * 0.5f - 0.1f), 0.45f, dir * length * 0.5f), new Vector3(0.15f, 0.6f, length), "Rail");
    }

    /// <summary>One plank of a breaking bridge, <paramref name="length"/> along the track; its first child is its fail collider.</summary>
    public static GameObject Plank(Transform parent, int index, Vector3 at, float length, float width)
    {
        var piece = Shapes.Empty(parent, $"Piece{index}", at);
        // First child: the crash zone that grows in the plank's place while it is gone.
        var fail = Zones.Fail(piece.transform, "FailCollider", Vector3.Zero, new Vector3(width, 2f, length * 0.7f));
        fail.transform.localScale = Vector3.Zero;
        Shapes.Box(piece.transform, index % 2 == 0 ? C.Plank : C.PlankDark, new Vector3(0, 0.12f, 0), new Vector3(width, 0.25f, length * 0.94f), "Plank");
        Shapes.Box(piece.transform, C.PlankDark, new Vector3(0, 0.26f, 0), new Vector3(width * 0.96f, 0.03f, 0.08f), "Seam");
        return piece;
    }

    /// <summary>A gantry over the road with a pivot at <paramref name="height"/> from which a ball hangs by <paramref name="arm"/>.</summary>
    public static Transform Pendulum(Transform root, float height, float arm, float roadWidth)
    {
        float x = roadWidth * 0.5f + 1.2f;
        for (int s = -1; s <= 1; s += 2) Shapes.Post(root, C.SteelDark, new Vector3(s * x, 0, 0), 0.5f, height + 0.4f, "Leg");
        Shapes.Box(root, C.Steel, new Vector3(0, height + 0.3f, 0), new Vector3(2 * x + 0.6f, 0.5f, 0.6f), "Beam");
        var pivot = Shapes.Empty(root, "Pivot", new Vector3(0, height, 0)).transform;
        Shapes.Post(pivot, C.Black, new Vector3(0, -arm, 0), 0.14f, arm, "Chain");
        var ball = Shapes.Sphere(pivot, C.Black, new Vector3(0, -arm, 0), new Vector3(2f), "Ball");
        Shapes.Box(pivot, C.Danger, new Vector3(0, -arm, 0), new Vector3(2.05f, 0.3f, 2.05f), "Band");
        var hit = ball.AddComponent<Platform.Physics.SphereCollider>();
        hit.isTrigger = true;
        hit.radius = 0.5f;
        ball.tag = Tags.Obstacle;
        return pivot;
    }

    /// <summary>A turnstile: a post with two crossed striped bars, turning about its own Y; the bars are crash zones.</summary>
    public static void Turnstile(Transform root, float span)
    {
        Shapes.Post(root, C.SteelDark, Vector3.Zero, 0.5f, 1.6f, "Post");
        Shapes.Sphere(root, C.Yellow, new Vector3(0, 1.7f, 0), new Vector3(0.6f), "Cap");
        for (int k = 0; k < 2; k++)
        {
            var bar = Shapes.Empty(root, $"Bar{k}", new Vector3(0, 1.1f, 0)).transform;
            bar.localRotation = Platform.Maths.VectorMath.Euler(0, k * 90f, 0);
            for (int i = 0; i < 4; i++)
                Shapes.Box(bar, i % 2 == 0 ? C.Danger : C.White, new Vector3(-span * 0.5f + (i + 0.5f) * span / 4f, 0, 0), new Vector3(span / 4f, 0.35f, 0.35f), "Stripe");
            Zones.Fail(bar, "Crash", Vector3.Zero, new Vector3(span, 0.8f, 0.6f));
        }
    }
}
