using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// Dresses the joints of <see cref="FigureRig"/> with chunky rounded boxes: a friendly low-poly
/// person with a face, hands and shoes, that every clip of <see cref="FigureClips"/> animates.
/// </summary>
public static class FigureBuilder
{
    public const string EyeColour = "2B2D42";
    public const string CheekColour = "FF9E9E";

    /// <summary>Joints and boxes below <paramref name="root"/> (standing on its origin, facing +Z), scaled to the outfit's height.</summary>
    public static Transform[] Build(Transform root, Outfit outfit)
    {
        // Replaces any scale the root had. DriverBuilder multiplies the rest position of the hips
        // by the same height to find the seat, so the two must stay in step.
        root.localScale = new Vector3(outfit.height);
        var joints = FigureRig.BuildJoints(root);
        Dress(joints, outfit);
        return joints;
    }

    static void Dress(Transform[] j, Outfit o)
    {
        // The indices rely on the order in which FigureRig.BuildJoints returns its joints: hips,
        // torso, head, two arms, two legs. A change of order there must be repeated here.
        Pelvis(j[0], o);
        Chest(j[1], o);
        Head(j[2], o);
        Arm(j[3], o);
        Arm(j[4], o);
        Leg(j[5], o);
        Leg(j[6], o);
    }

    public static void Pelvis(Transform hips, Outfit o) =>
        Shapes.Rounded(hips, o.pants, Vector3.Zero, new Vector3(0.36f, 0.2f, 0.22f), "Pelvis");

    public static void Chest(Transform torso, Outfit o)
    {
        Shapes.Rounded(torso, o.shirt, new Vector3(0, 0.25f, 0), new Vector3(0.4f, 0.52f, 0.24f), "Chest");
        // The chest's front is at z = 0.12 and the stripe reaches 0.13, so it stands just proud of
        // the shirt. Without an accent there is no stripe.
        if (o.accent != null) Shapes.Box(torso, o.accent, new Vector3(0, 0.3f, 0.115f), new Vector3(0.3f, 0.1f, 0.03f), "Stripe");
    }

    public static void Head(Transform head, Outfit o)
    {
        Shapes.Rounded(head, o.skin, new Vector3(0, 0.16f, 0), new Vector3(0.28f, 0.3f, 0.28f), "Face");
        // Under a helmet the face moves down by 0.02: the eyes then end at 0.205, clear of the
        // visor's lower edge at 0.23.
        Face(head, o.helmet == null ? 0f : -0.02f);
        // A helmet replaces the hair altogether, so the hair style has no effect then; its stripe
        // falls back to white when the outfit has no accent.
        if (o.helmet != null) Helmet(head, o.helmet, o.accent ?? "FFFFFF");
        else Hair(head, o);
    }

    /// <summary>Eyes and rosy cheeks on the front (+Z) of the head: readable from the chase camera.</summary>
    static void Face(Transform head, float drop)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // Centred just past the face's front at 0.14, so most of the box's front half shows
            // and the rest is sunk in the head.
            Shapes.Box(head, EyeColour, new Vector3(s * 0.065f, 0.19f + drop, 0.141f), new Vector3(0.045f, 0.07f, 0.02f), "Eye");
            Shapes.Box(head, CheekColour, new Vector3(s * 0.1f, 0.12f + drop, 0.141f), new Vector3(0.05f, 0.03f, 0.015f), "Cheek");
        }
    }

    static void Helmet(Transform head, string colour, string stripe)
    {
        Shapes.Add(head, PrimitiveType.sphere, colour, new Vector3(0, 0.25f, -0.01f), new Vector3(0.38f, 0.3f, 0.38f), "Helmet");
        Shapes.Box(head, stripe, new Vector3(0, 0.36f, -0.01f), new Vector3(0.07f, 0.08f, 0.36f), "HelmetStripe");
        // A wrap-around visor that follows the shell's front curve, so from behind it stays hidden inside the
        // helmet's outline; a light glint line reads it as glass from the front.
        Shapes.Add(head, PrimitiveType.sphere, "2E3A59", new Vector3(0, 0.2f, 0.085f), new Vector3(0.29f, 0.13f, 0.22f), "Visor");
        Shapes.Box(head, "A8DADC", new Vector3(0.04f, 0.235f, 0.172f), new Vector3(0.1f, 0.018f, 0.012f), "VisorGlint");
    }

    static void Hair(Transform head, Outfit o)
    {
        switch (o.hairStyle)
        {
            // Bald and cap leave early; the remaining styles share the top and back pieces below,
            // and long hair or a bun only adds to them.
            case HairStyle.bald:
                return;
            case HairStyle.cap:
                Shapes.Rounded(head, o.hair, new Vector3(0, 0.31f, -0.005f), new Vector3(0.3f, 0.1f, 0.3f), "Cap");
                Shapes.Box(head, o.hair, new Vector3(0, 0.28f, 0.19f), new Vector3(0.26f, 0.03f, 0.14f), "Peak");
                return;
        }
        Shapes.Rounded(head, o.hair, new Vector3(0, 0.3f, -0.01f), new Vector3(0.31f, 0.1f, 0.31f), "Hair");
        Shapes.Box(head, o.hair, new Vector3(0, 0.2f, -0.13f), new Vector3(0.3f, 0.2f, 0.06f), "HairBack");
        if (o.hairStyle == HairStyle.longHair)
            Shapes.Rounded(head, o.hair, new Vector3(0, 0.06f, -0.13f), new Vector3(0.3f, 0.3f, 0.08f), "LongHair");
        else if (o.hairStyle == HairStyle.bun)
            Shapes.Sphere(head, o.hair, new Vector3(0, 0.37f, -0.08f), new Vector3(0.14f), "Bun");
    }

    public static void Arm(Transform arm, Outfit o)
    {
        // The arm hangs down -Y from its joint as one stiff piece, with no elbow. Sleeve, forearm
        // and hand overlap slightly (the sleeve ends at -0.35, the forearm starts at -0.33), so no
        // gaps show.
        Shapes.Rounded(arm, o.shirt, new Vector3(0, -0.17f, 0), new Vector3(0.13f, 0.36f, 0.13f), "Sleeve");
        Shapes.Rounded(arm, o.skin, new Vector3(0, -0.44f, 0), new Vector3(0.1f, 0.22f, 0.1f), "Forearm");
        Shapes.Sphere(arm, o.skin, new Vector3(0, -0.56f, 0), new Vector3(0.13f), "Hand");
    }

    public static void Leg(Transform leg, Outfit o)
    {
        Shapes.Rounded(leg, o.pants, new Vector3(0, -0.4f, 0), new Vector3(0.16f, 0.8f, 0.16f), "Trouser");
        // Overlaps the trouser end by 0.02 and sits 0.04 forward, so that the toe sticks out
        // further than the heel. The sole is 0.88 below the leg's joint.
        Shapes.Rounded(leg, o.shoes, new Vector3(0, -0.83f, 0.04f), new Vector3(0.17f, 0.1f, 0.26f), "Shoe");
    }
}
