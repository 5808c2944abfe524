/*
 * Builds one of 21 cargo models from coloured primitives, chosen by an integer kind. A caller can
 * turn a name into a kind with IndexOf, then pass it to Build, which creates the named root object
 * and runs the builder stored at the same index. The builders only add children to the root they
 * are given, using literal sizes. A Post is positioned by its bottom, whereas boxes, spheres and
 * drums are positioned by their centre. Details are set a few millimetres proud of the surface
 * behind them so that the faces do not coincide.
 */
using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// A small model for each goods kind, indexed like the level's goods type. Every model stands on
/// its origin (bottom centre) inside one basket cell: at most <see cref="Footprint"/> across and
/// <see cref="Footprint"/> tall, so a 4 × 4 layer of <see cref="CellSize"/> cells never overlaps.
/// </summary>
public static class GoodsModels
{
    public const float CellSize = 0.5f;
    /// <summary>
    /// Leaves 0.02 between neighbours in a 0.5 cell. The builders do not read it: their sizes are
    /// literals chosen by hand, so a change here resizes nothing.
    /// </summary>
    public const float Footprint = 0.48f;

    /// <summary>
    /// Position is the kind number, so this list and the builders array must keep the same length
    /// and order. For example, index 9 is "fireCylinder" here and FireExtinguisher there. Inserting
    /// an entry anywhere but at the end renumbers every later kind.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "barrel1", "barrel2", "bolts", "bowlingSet", "cartoonBox", "catfood", "cement",
        "crate", "dogfood", "fireCylinder", "firstAidBox", "fishFood", "gasCylinder", "giftBox",
        "meat", "milkCan", "oxygenCylinder", "pizzaBox", "riceBag", "tyres", "woodLogs",
    ];

    static readonly Action<Transform>[] builders =
    [
        OilDrum, WoodenBarrel, BoltsBox, BowlingSet, CardboardBox, CatFood, CementBags,
        Crate, DogFood, FireExtinguisher, FirstAidBox, FishFood, GasCylinder, GiftBox,
        Meat, MilkCan, OxygenCylinders, PizzaBoxes, RiceBag, Tyres, WoodLogs,
    ];

    public static int Count => builders.Length;

    /// <summary>The model of goods kind <paramref name="kind"/> (0..20) under <paramref name="parent"/>; returns its root.</summary>
    public static GameObject Build(int kind, Transform? parent)
    {
        // The cast to uint turns a negative kind into a huge number, so one comparison rejects
        // both ends, including the -1 that IndexOf returns for an unknown name. Nothing has been
        // created yet when it throws.
        if ((uint)kind >= (uint)builders.Length)
            throw new ArgumentOutOfRangeException(nameof(kind), kind, $"goods kind must be 0..{builders.Length - 1}");
        var root = new GameObject(Names[kind], parent);
        builders[kind](root.transform);
        return root;
    }

    /// <summary>The kind of a goods name (as the level files spell it), or -1.</summary>
    public static int IndexOf(string name)
    {
        // Matching is exact and case-sensitive: "catfood" gives 5, but "CatFood" gives -1, as does
        // null.
        for (int i = 0; i < Names.Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    static Vector3 V(float size) => new(size);

    static void OilDrum(Transform t)
    {
        Shapes.Post(t, "E63946", Vector3.Zero, 0.38f, 0.44f, "Drum");
        // At 0.40 across, the bands stand 0.01 out from the 0.38 drum all round.
        Shapes.Post(t, "9D0208", V(0, 0.12f, 0), 0.4f, 0.035f, "Band");
        Shapes.Post(t, "9D0208", V(0, 0.31f, 0), 0.4f, 0.035f, "Band");
        Shapes.Post(t, "FFB4A2", V(0, 0.44f, 0), 0.3f, 0.012f, "Lid");
        Shapes.Post(t, "495057", V(0.09f, 0.44f, 0.05f), 0.06f, 0.03f, "Bung");
    }

    static void WoodenBarrel(Transform t)
    {
        Shapes.Post(t, "A0522D", Vector3.Zero, 0.34f, 0.46f, "Staves");
        // The bulge is faked with a wider post from y 0.11 to 0.35. The hoops sit just below and
        // above it, at 0.37 across: wider than the staves, narrower than the belly.
        Shapes.Post(t, "B5651D", V(0, 0.11f, 0), 0.41f, 0.24f, "Belly");
        Shapes.Post(t, "6C757D", V(0, 0.07f, 0), 0.37f, 0.03f, "Hoop");
        Shapes.Post(t, "6C757D", V(0, 0.36f, 0), 0.37f, 0.03f, "Hoop");
        Shapes.Post(t, "DDA15E", V(0, 0.46f, 0), 0.28f, 0.012f, "Lid");
    }

    static void BoltsBox(Transform t)
    {
        Shapes.Rounded(t, "457B9D", V(0, 0.12f, 0), V(0.44f, 0.24f, 0.32f), "Box");
        Shapes.Box(t, "FFD166", V(0, 0.13f, 0.162f), V(0.26f, 0.1f, 0.01f), "Label");
        Shapes.Box(t, "1D3557", V(0, 0.245f, 0), V(0.46f, 0.02f, 0.34f), "LidRim");
        for (int i = 0; i < 4; i++)
        {
            // Spreads four bolts over x -0.13 to 0.131 and alternates z between -0.05 and 0.06,
            // giving a zigzag. Each shaft ends at y 0.39, exactly where its head begins.
            float x = -0.13f + i * 0.087f, z = (i % 2 == 0 ? -0.05f : 0.06f);
            Shapes.Post(t, "CED4DA", V(x, 0.25f, z), 0.03f, 0.14f, "Bolt");
            Shapes.Post(t, "ADB5BD", V(x, 0.39f, z), 0.07f, 0.04f, "BoltHead");
        }
    }

    static void BowlingSet(Transform t)
    {
        Shapes.Rounded(t, "8ECAE6", V(0, 0.02f, 0), V(0.46f, 0.04f, 0.46f), "Tray");
        // Base points of the pins; the parts of each pin are stacked upwards from its point. The
        // row stays at the back, leaving room for the ball in front.
        Vector3[] pins = [V(-0.13f, 0, -0.12f), V(0.0f, 0, -0.15f), V(0.13f, 0, -0.12f)];
        foreach (var p in pins)
        {
            Shapes.Sphere(t, "FFFFFF", p + V(0, 0.14f, 0), V(0.13f, 0.18f, 0.13f), "Pin");
            Shapes.Post(t, "FFFFFF", p + V(0, 0.2f, 0), 0.065f, 0.12f, "PinNeck");
            Shapes.Post(t, "E63946", p + V(0, 0.27f, 0), 0.07f, 0.025f, "PinStripe");
            Shapes.Sphere(t, "FFFFFF", p + V(0, 0.33f, 0), V(0.09f), "PinHead");
        }
        // Centre height is the tray's top, 0.04, plus the ball's radius, 0.13, so the ball rests
        // on the tray.
        Shapes.Sphere(t, "7209B7", V(0.04f, 0.17f, 0.1f), V(0.26f), "Ball");
        for (int i = 0; i < 3; i++)
            Shapes.Sphere(t, "240046", V(0.0f + i * 0.035f, 0.25f - (i == 2 ? 0.03f : 0f), 0.225f), V(0.03f), "FingerHole");
    }

    static void CardboardBox(Transform t)
    {
        Shapes.Box(t, "D4A373", V(0, 0.18f, 0), V(0.44f, 0.36f, 0.44f), "Box");
        // Tape and seam cross at the same height, but the tape is 0.002 thicker and so covers the
        // seam where they meet. The arrow is likewise set 0.004 further out than its label.
        Shapes.Box(t, "F1E3C6", V(0, 0.362f, 0), V(0.1f, 0.01f, 0.45f), "Tape");
        Shapes.Box(t, "A98467", V(0, 0.362f, 0), V(0.45f, 0.008f, 0.012f), "Seam");
        Shapes.Box(t, "FFFFFF", V(0.1f, 0.2f, 0.222f), V(0.16f, 0.1f, 0.01f), "Label");
        Shapes.Box(t, "E63946", V(0.1f, 0.2f, 0.226f), V(0.06f, 0.06f, 0.01f), "Arrow");
    }

    static void CatFood(Transform t)
    {
        Shapes.Rounded(t, "FF9F1C", V(0, 0.21f, 0), V(0.36f, 0.42f, 0.2f), "Bag");
        Shapes.Box(t, "FFBF69", V(0, 0.43f, 0), V(0.32f, 0.04f, 0.12f), "Fold");
        Shapes.Sphere(t, "FFFFFF", V(0, 0.22f, 0.1f), V(0.18f, 0.16f, 0.05f), "CatFace");
        for (int s = -1; s <= 1; s += 2)
        {
            // The sign of s mirrors the tilt as well as the position, so both ears lean outwards.
            Shapes.Add(t, PrimitiveType.cone, "FFFFFF", V(s * 0.055f, 0.31f, 0.1f), V(0.06f, 0.07f, 0.03f), V(0, 0, -s * 15f), "Ear");
            Shapes.Box(t, "2B2D42", V(s * 0.035f, 0.235f, 0.126f), V(0.02f, 0.03f, 0.01f), "Eye");
        }
        Shapes.Box(t, "FF5D8F", V(0, 0.2f, 0.127f), V(0.025f, 0.018f, 0.01f), "Nose");
    }

    static void CementBags(Transform t)
    {
        Shapes.Rounded(t, "ADB5BD", V(0, 0.09f, 0), V(0.44f, 0.18f, 0.3f), "Bag");
        Shapes.Box(t, "495057", V(0, 0.09f, 0.151f), V(0.3f, 0.08f, 0.01f), "Label");
        // The upper bag's underside is at 0.26 - 0.08 = 0.18, the top of the lower bag, and it is
        // turned 12 degrees to look casually stacked. Its label is positioned in the model's
        // coordinates and then made a child of this bag, so the two belong together.
        var top = Shapes.Add(t, PrimitiveType.roundedBox, "CED4DA", V(0.01f, 0.26f, 0.02f), V(0.42f, 0.16f, 0.28f), V(0, 12f, 0), "Bag");
        Shapes.Box(t, "F77F00", V(0, 0.265f, 0.158f), V(0.26f, 0.07f, 0.01f), "Label").transform.SetParent(top.transform, true);
    }

    static void Crate(Transform t)
    {
        Shapes.Box(t, "DDA15E", V(0, 0.19f, 0), V(0.4f, 0.38f, 0.4f), "Planks");
        const float e = 0.05f, h = 0.21f;
        // Corner posts are centred at 0.21 - 0.025 + 0.01 = 0.195, which puts their outer faces at
        // 0.22, slightly beyond the rails at 0.215.
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                Shapes.Box(t, "8D5524", V(x * (h - e / 2 + 0.01f), 0.2f, z * (h - e / 2 + 0.01f)), V(e, 0.4f, e), "Post");
        for (int y = 0; y <= 1; y++)
        {
            // Rail centres are at 0.025 and 0.375, so with a thickness of 0.05 they finish flush
            // with the bottom and top of the 0.4 high posts.
            float yy = 0.025f + y * 0.35f;
            Shapes.Box(t, "8D5524", V(0, yy, 0.205f), V(0.42f, e, 0.02f), "Rail");
            Shapes.Box(t, "8D5524", V(0, yy, -0.205f), V(0.42f, e, 0.02f), "Rail");
            Shapes.Box(t, "8D5524", V(0.205f, yy, 0), V(0.02f, e, 0.42f), "Rail");
            Shapes.Box(t, "8D5524", V(-0.205f, yy, 0), V(0.02f, e, 0.42f), "Rail");
        }
        Shapes.Add(t, PrimitiveType.box, "8D5524", V(0, 0.19f, 0.21f), V(0.05f, 0.46f, 0.02f), V(0, 0, 45f), "Brace");
    }

    static void DogFood(Transform t)
    {
        Shapes.Rounded(t, "C1121F", V(0, 0.23f, 0), V(0.38f, 0.46f, 0.22f), "Bag");
        Shapes.Box(t, "780000", V(0, 0.45f, 0), V(0.34f, 0.04f, 0.14f), "Fold");
        Shapes.Box(t, "FFF3B0", V(0, 0.1f, 0.112f), V(0.3f, 0.06f, 0.01f), "Band");
        Shapes.Box(t, "FFFFFF", V(0, 0.27f, 0.115f), V(0.16f, 0.05f, 0.02f), "Bone");
        // Four knobs, two at each end of the shaft at y 0.245 and 0.295, make the bone outline.
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                Shapes.Sphere(t, "FFFFFF", V(x * 0.085f, 0.27f + y * 0.025f, 0.115f), V(0.05f, 0.05f, 0.025f), "BoneKnob");
    }

    static void FireExtinguisher(Transform t)
    {
        Shapes.Post(t, "D62828", Vector3.Zero, 0.2f, 0.34f, "Body");
        // Centred on the body's top edge, so only the upper half shows and rounds it off up to y
        // 0.40; the valve starts at 0.38 to be rooted in it.
        Shapes.Sphere(t, "D62828", V(0, 0.34f, 0), V(0.2f, 0.12f, 0.2f), "Dome");
        Shapes.Box(t, "FFFFFF", V(0, 0.18f, 0.1f), V(0.12f, 0.12f, 0.01f), "Label");
        Shapes.Post(t, "2B2D42", V(0, 0.38f, 0), 0.06f, 0.06f, "Valve");
        Shapes.Box(t, "2B2D42", V(0.03f, 0.45f, 0), V(0.16f, 0.025f, 0.04f), "Handle");
        Shapes.Add(t, PrimitiveType.box, "2B2D42", V(-0.09f, 0.31f, 0), V(0.03f, 0.16f, 0.03f), V(0, 0, -20f), "Hose");
        Shapes.Post(t, "2B2D42", V(-0.13f, 0.16f, 0), 0.05f, 0.08f, "Nozzle");
    }

    static void FirstAidBox(Transform t)
    {
        Shapes.Rounded(t, "FFFFFF", V(0, 0.15f, 0), V(0.42f, 0.3f, 0.26f), "Case");
        // The bars reach z 0.136, while the seam below reaches only 0.135, so the cross stays in
        // front where the two intersect.
        Shapes.Box(t, "E63946", V(0, 0.15f, 0.131f), V(0.16f, 0.05f, 0.01f), "Cross");
        Shapes.Box(t, "E63946", V(0, 0.15f, 0.131f), V(0.05f, 0.16f, 0.01f), "Cross");
        Shapes.Box(t, "E63946", V(0, 0.301f, 0), V(0.14f, 0.01f, 0.045f), "Cross");
        Shapes.Box(t, "E63946", V(0, 0.301f, 0), V(0.045f, 0.01f, 0.14f), "Cross");
        Shapes.Box(t, "E63946", V(0, 0.15f, 0), V(0.43f, 0.02f, 0.27f), "Seam");
        Shapes.Rounded(t, "ADB5BD", V(0, 0.33f, 0), V(0.16f, 0.04f, 0.04f), "Handle");
    }

    static void FishFood(Transform t)
    {
        Shapes.Post(t, "00B4D8", Vector3.Zero, 0.26f, 0.3f, "Tub");
        Shapes.Post(t, "FFD166", V(0, 0.3f, 0), 0.28f, 0.06f, "Lid");
        Shapes.Post(t, "FFFFFF", V(0, 0.05f, 0), 0.265f, 0.03f, "Band");
        Shapes.Sphere(t, "FF7B00", V(-0.01f, 0.17f, 0.13f), V(0.1f, 0.07f, 0.03f), "Fish");
        Shapes.Add(t, PrimitiveType.cone, "FF7B00", V(0.065f, 0.17f, 0.13f), V(0.06f, 0.05f, 0.02f), V(0, 0, -90f), "Tail");
        Shapes.Box(t, "2B2D42", V(-0.04f, 0.18f, 0.147f), V(0.012f, 0.012f, 0.005f), "Eye");
    }

    static void GasCylinder(Transform t)
    {
        Shapes.Post(t, "495057", Vector3.Zero, 0.26f, 0.04f, "Foot");
        Shapes.Post(t, "FCA311", V(0, 0.03f, 0), 0.32f, 0.3f, "Body");
        // Half sunk into the body, whose top is also at y 0.33. The valve begins at 0.38, inside
        // the rounded top at 0.40.
        Shapes.Sphere(t, "FCA311", V(0, 0.33f, 0), V(0.32f, 0.14f, 0.32f), "Shoulder");
        Shapes.Post(t, "FFFFFF", V(0, 0.13f, 0), 0.325f, 0.04f, "Stripe");
        Shapes.Add(t, PrimitiveType.torus, "495057", V(0, 0.42f, 0), V(0.22f, 0.5f, 0.22f), Vector3.Zero, "Collar");
        Shapes.Post(t, "ADB5BD", V(0, 0.38f, 0), 0.06f, 0.08f, "Valve");
    }

    static void GiftBox(Transform t)
    {
        Shapes.Box(t, "FF5D8F", V(0, 0.15f, 0), V(0.38f, 0.3f, 0.38f), "Box");
        Shapes.Box(t, "FF87AB", V(0, 0.29f, 0), V(0.4f, 0.06f, 0.4f), "Lid");
        // One upright slab per direction passes right through the box. At 0.41 long and 0.34 high
        // it shows on all sides of the 0.40 lid and on its top at 0.32, which saves modelling
        // separate strips.
        Shapes.Box(t, "FFD60A", V(0, 0.17f, 0), V(0.07f, 0.34f, 0.41f), "Ribbon");
        Shapes.Box(t, "FFD60A", V(0, 0.17f, 0), V(0.41f, 0.34f, 0.07f), "Ribbon");
        for (int s = -1; s <= 1; s += 2)
            Shapes.Add(t, PrimitiveType.torus, "FFD60A", V(s * 0.06f, 0.37f, 0), V(0.16f, 0.5f, 0.16f), V(0, 0, s * 60f), "Bow");
        Shapes.Sphere(t, "FFC300", V(0, 0.34f, 0), V(0.06f), "Knot");
    }

    static void Meat(Transform t)
    {
        Shapes.Post(t, "FFFFFF", Vector3.Zero, 0.46f, 0.03f, "Plate");
        Shapes.Add(t, PrimitiveType.sphere, "E56B6F", V(-0.04f, 0.14f, 0), V(0.3f, 0.22f, 0.26f), Vector3.Zero, "Ham");
        Shapes.Add(t, PrimitiveType.sphere, "FFB4A2", V(-0.05f, 0.2f, 0.02f), V(0.2f, 0.1f, 0.16f), Vector3.Zero, "Fat");
        // This drum lies along X from 0.08, inside the ham, to 0.22, where the two knobs sit.
        Shapes.Drum(t, "FFF8E7", V(0.15f, 0.15f, 0), 0.05f, 0.14f, "Bone");
        for (int s = -1; s <= 1; s += 2)
            Shapes.Sphere(t, "FFF8E7", V(0.22f, 0.15f, s * 0.025f), V(0.055f), "BoneKnob");
    }

    static void MilkCan(Transform t)
    {
        Shapes.Post(t, "DEE2E6", Vector3.Zero, 0.3f, 0.26f, "Body");
        Shapes.Post(t, "4EA8DE", V(0, 0.08f, 0), 0.305f, 0.06f, "Band");
        // Spans y 0.25 to 0.39, starting just inside the body; the neck, from 0.30 to 0.40, hides
        // its tip.
        Shapes.Add(t, PrimitiveType.cone, "DEE2E6", V(0, 0.32f, 0), V(0.3f, 0.14f, 0.3f), Vector3.Zero, "Shoulder");
        Shapes.Post(t, "DEE2E6", V(0, 0.3f, 0), 0.14f, 0.1f, "Neck");
        Shapes.Post(t, "4EA8DE", V(0, 0.4f, 0), 0.18f, 0.05f, "Lid");
        for (int s = -1; s <= 1; s += 2)
            Shapes.Add(t, PrimitiveType.torus, "ADB5BD", V(s * 0.15f, 0.22f, 0), V(0.1f, 0.5f, 0.1f), V(0, 0, 90f), "Handle");
    }

    static void OxygenCylinders(Transform t)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // Two bottles of 0.17 at x ±0.1 leave a 0.03 gap between them, and the 0.38 wide strap
            // encloses both with 0.005 to spare at each end.
            var p = V(s * 0.1f, 0, 0);
            Shapes.Post(t, "2A9D8F", p, 0.17f, 0.36f, "Body");
            Shapes.Sphere(t, "FFFFFF", p + V(0, 0.36f, 0), V(0.17f, 0.1f, 0.17f), "Shoulder");
            Shapes.Post(t, "6C757D", p + V(0, 0.4f, 0), 0.05f, 0.06f, "Valve");
            Shapes.Drum(t, "ADB5BD", p + V(0, 0.45f, 0), 0.03f, 0.08f, "Knob");
        }
        Shapes.Box(t, "264653", V(0, 0.18f, 0), V(0.38f, 0.05f, 0.18f), "Strap");
    }

    static void PizzaBoxes(Transform t)
    {
        for (int i = 0; i < 3; i++)
        {
            // Turns the boxes by -7, 0 and 7 degrees for an untidy stack. The 0.075 step leaves
            // 0.005 between boxes 0.07 high, and the turned 0.41 stripe still spans only about
            // 0.46, within the footprint.
            var turn = V(0, i * 7f - 7f, 0);
            float y = 0.035f + i * 0.075f;
            Shapes.Add(t, PrimitiveType.box, i == 1 ? "FFF8E7" : "F1E3C6", V(0, y, 0), V(0.4f, 0.07f, 0.4f), turn, "Box");
            Shapes.Add(t, PrimitiveType.box, "E63946", V(0, y + 0.01f, 0), V(0.41f, 0.018f, 0.41f), turn, "Stripe");
        }
        // The topmost box ends at y 0.22. Badge, cheese and pepperoni then finish at 0.232, 0.237
        // and 0.240, each smaller and higher than the last, so all of them stay visible.
        Shapes.Post(t, "E63946", V(0, 0.22f, 0), 0.22f, 0.012f, "Badge");
        Shapes.Post(t, "FFD166", V(0, 0.225f, 0), 0.14f, 0.012f, "Cheese");
        // 2.1 radians is about 120 degrees, which spaces the three slices evenly around the
        // centre.
        for (int i = 0; i < 3; i++)
            Shapes.Post(t, "9D0208", V(MathF.Cos(i * 2.1f) * 0.04f, 0.232f, MathF.Sin(i * 2.1f) * 0.04f), 0.03f, 0.008f, "Pepperoni");
    }

    static void RiceBag(Transform t)
    {
        Shapes.Rounded(t, "F8EDEB", V(0, 0.17f, 0), V(0.38f, 0.34f, 0.28f), "Sack");
        // Narrows the sack towards the tie. The tuft above it ends at y 0.475, which nearly uses
        // up the 0.48 height limit, so there is little room to raise anything here.
        Shapes.Add(t, PrimitiveType.cone, "F8EDEB", V(0, 0.38f, 0), V(0.26f, 0.1f, 0.2f), Vector3.Zero, "Gather");
        Shapes.Post(t, "BC6C25", V(0, 0.38f, 0), 0.09f, 0.04f, "Tie");
        Shapes.Sphere(t, "F8EDEB", V(0, 0.44f, 0), V(0.1f, 0.07f, 0.1f), "Tuft");
        Shapes.Box(t, "52B788", V(0, 0.17f, 0.142f), V(0.24f, 0.16f, 0.01f), "Label");
        for (int i = 0; i < 3; i++)
            Shapes.Sphere(t, "FFFFFF", V(-0.06f + i * 0.06f, 0.17f, 0.148f), V(0.03f, 0.045f, 0.01f), "Grain");
    }

    static void Tyres(Transform t)
    {
        for (int i = 0; i < 2; i++)
        {
            float y = 0.09f + i * 0.19f;
            Shapes.Add(t, PrimitiveType.torus, "343A40", V(0, y, 0), V(0.46f, 0.9f, 0.46f), V(0, i * 20f, 0), "Tyre");
            // A post is placed by its bottom, so half its 0.08 height is subtracted to centre the
            // rim in the tyre.
            Shapes.Post(t, "ADB5BD", V(0, y - 0.04f, 0), 0.18f, 0.08f, "Rim");
        }
        Shapes.Post(t, "FFD166", V(0, 0.33f, 0), 0.07f, 0.02f, "Hub");
    }

    static void WoodLogs(Transform t)
    {
        const float d = 0.15f;
        // Round logs resting in the gaps of the row below rise by about 0.87 of their diameter
        // (half the square root of 3), here 0.1305 instead of 0.15.
        float rowStep = d * 0.87f;
        for (int row = 0; row < 3; row++)
            for (int k = 0; k < 3 - row; k++)
            {
                // Row r holds 3 - r logs centred on z = 0: -0.15, 0 and 0.15, then ±0.075, then 0.
                // The row centres are at y 0.075, 0.2055 and 0.336, so the pile tops out near
                // 0.41.
                float z = (k - (2 - row) * 0.5f) * d;
                var c = V(0, d * 0.5f + row * rowStep, z);
                Shapes.Drum(t, "8B5E3C", c, d, 0.42f, "Log");
                // A thinner but longer drum through the same centre: it pokes out 0.01 at both
                // ends, so one shape makes both cut faces.
                Shapes.Drum(t, "E9C46A", c, d * 0.8f, 0.44f, "Rings");
            }
    }
}
