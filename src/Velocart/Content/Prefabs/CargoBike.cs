/*
 * Builds the bike from primitive shapes and fills in the VehicleRig that it returns. Fixed frame
 * parts hang under a Body object, while wheels, basket, driver and skid mark hang directly under
 * the root. Positions are in the root's space, with the ground at height 0, the front towards +Z
 * and sizes tied to the two wheel radii where parts must meet.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>A long pedal cargo bike with a wooden box between the rider and the small front wheel.</summary>
public static class CargoBike
{
    const string Paint = "2EC4B6";
    const string Dark = "2B2D42";
    /// <summary>
    /// Sets the rear axle height, the chainring height and the mudguard's clearance as well as the
    /// wheel, so those follow a change by themselves.
    /// </summary>
    const float RearRadius = 0.33f;
    const float FrontRadius = 0.22f;

    public static VehicleRig Build(GameObject root)
    {
        var rig = root.AddComponent<VehicleRig>();
        var t = root.transform;
        var body = Shapes.Empty(t, "Body", Vector3.Zero).transform;

        // Centred at 0.3 and 1.9 long, the tube runs from z -0.65 to 1.25, which joins the rear
        // axle at -0.62 to the front one at 1.25.
        Shapes.Box(body, Paint, new Vector3(0, 0.34f, 0.3f), new Vector3(0.09f, 0.09f, 1.9f), "LowTube");
        Shapes.Add(body, PrimitiveType.cylinder, Paint, new Vector3(0, 0.6f, -0.27f), new Vector3(0.08f, 0.56f, 0.08f), new Vector3(8f, 0, 0), "SeatTube");
        Shapes.Add(body, PrimitiveType.cylinder, Paint, new Vector3(0, 0.62f, -0.45f), new Vector3(0.06f, 0.64f, 0.06f), new Vector3(-34f, 0, 0), "SeatStay");
        Shapes.Add(body, PrimitiveType.box, Paint, new Vector3(0, 0.78f, 0f), new Vector3(0.08f, 0.08f, 0.62f), new Vector3(-18f, 0, 0), "TopTube");
        Shapes.Add(body, PrimitiveType.cylinder, Paint, new Vector3(0, 0.78f, 0.27f), new Vector3(0.08f, 0.72f, 0.08f), new Vector3(-12f, 0, 0), "HeadTube");
        Shapes.Drum(body, Dark, new Vector3(0, 1.13f, 0.22f), 0.05f, 0.62f, "Handlebar");
        for (int s = -1; s <= 1; s += 2) Shapes.Drum(body, "FF9F1C", new Vector3(s * 0.3f, 1.13f, 0.22f), 0.07f, 0.1f, "Grip");
        Shapes.Rounded(body, Dark, new Vector3(0, 0.9f, -0.32f), new Vector3(0.26f, 0.08f, 0.34f), "Saddle");
        Shapes.Drum(body, "C9CCD5", new Vector3(0, RearRadius, -0.18f), 0.22f, 0.04f, "Chainring");
        Shapes.Add(body, PrimitiveType.cylinder, Paint, new Vector3(0, 0.4f, 1.25f), new Vector3(0.06f, 0.4f, 0.06f), Vector3.Zero, "Fork");
        // The centre sits at 0.33 × 2 + 0.04 = 0.70, so the underside, at 0.675, just clears the
        // tyre's top at 0.66.
        Shapes.Rounded(body, Paint, new Vector3(0, RearRadius * 2f + 0.04f, -0.62f), new Vector3(0.16f, 0.05f, 0.5f), "Mudguard");
        Shapes.Sphere(body, "FFF3B0", new Vector3(0, 0.72f, 1.2f), new Vector3(0.12f, 0.12f, 0.07f), "Lamp");

        // Each hub is as high as its own radius, so both tyres touch the ground although their
        // sizes differ.
        rig.wheels =
        [
            VehicleParts.Wheel(t, "FrontWheel", new Vector3(0, FrontRadius, 1.25f), FrontRadius, 0.08f, "FFD166"),
            VehicleParts.Wheel(t, "RearWheel", new Vector3(0, RearRadius, -0.62f), RearRadius, 0.09f, "FFD166"),
        ];
        rig.wheelRadius = RearRadius;
        // the box rides on posts over the front wheel, high and far enough ahead that its goods show over the driver's head
        const float by = 1.15f, bz = 1.45f;
        Shapes.Box(body, Dark, new Vector3(0, 0.36f, bz), new Vector3(0.64f, 0.05f, 0.08f), "StandFoot");
        // The posts fill the height from the foot to the box: centre (1.15 + 0.36) / 2 = 0.755 and
        // height 0.79, so they span 0.36 to 1.15 and follow a change of by.
        for (int s = -1; s <= 1; s += 2)
            Shapes.Box(body, Dark, new Vector3(s * 0.3f, (by + 0.36f) * 0.5f, bz), new Vector3(0.05f, by - 0.36f, 0.4f), "BoxStand");
        VehicleParts.Basket(t, new Vector3(0, by, bz), new Vector2(0.72f, 0.64f), 0.36f, new Material("cargo box", Color.Hex("F4A261")), rig);
        VehicleParts.Driver(t, new Vector3(0, 0.97f, -0.3f), 1, 0.85f, pedals: true, rig);
        // Lies on the ground under the rear axle; its z has to match the rear wheel's.
        rig.skidMark = VehicleParts.SkidMark(t, new Vector3(0, 0, -0.62f));
        // Runs last, when the body, wheels, basket and driver are all in place; add new parts
        // above this call.
        VehicleParts.MeasureBody(rig);
        return rig;
    }
}
