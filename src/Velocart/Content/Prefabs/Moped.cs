/*
 * Builds a two-wheeled vehicle on the root object it is given and returns the VehicleRig added
 * there. Frame, tank, lights and rack are fixed under a Body child; the wheels hang on the root so
 * they can spin separately. Basket, driver and skid mark are positioned to fit the rack, the bench
 * and the rear wheel, and measuring comes after every part is attached.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>A slim two-stroke moped with a teardrop tank, a long bench and a wide pannier tray on the tail.</summary>
public static class Moped
{
    const string Paint = "9B5DE5";
    const string Chrome = "D9DEE8";
    const string Dark = "2B2D42";
    const float WheelRadius = 0.3f;

    public static VehicleRig Build(GameObject root)
    {
        var rig = root.AddComponent<VehicleRig>();
        var t = root.transform;
        var body = Shapes.Empty(t, "Body", Vector3.Zero).transform;

        Shapes.Add(body, PrimitiveType.box, Dark, new Vector3(0, 0.5f, 0.1f), new Vector3(0.09f, 0.09f, 1.1f), new Vector3(8f, 0, 0), "Spine");
        Shapes.Add(body, PrimitiveType.sphere, Paint, new Vector3(0, 0.8f, 0.28f), new Vector3(0.36f, 0.3f, 0.62f), "Tank");
        // Slightly wider than the tank, 0.38 against 0.36, so the stripe stands out at the sides.
        Shapes.Box(body, "FFFFFF", new Vector3(0, 0.86f, 0.28f), new Vector3(0.38f, 0.06f, 0.3f), "TankStripe");
        Shapes.Rounded(body, Dark, new Vector3(0, 0.86f, -0.3f), new Vector3(0.34f, 0.1f, 0.66f), "Bench");
        Shapes.Rounded(body, Paint, new Vector3(0, 0.68f, -0.42f), new Vector3(0.4f, 0.24f, 0.6f), "SidePanels");
        Shapes.Rounded(body, Chrome, new Vector3(0, 0.4f, -0.05f), new Vector3(0.3f, 0.28f, 0.36f), "Engine");
        Shapes.DrumZ(body, Chrome, new Vector3(0.22f, 0.3f, -0.5f), 0.1f, 0.7f, "Exhaust");
        Shapes.Add(body, PrimitiveType.cylinder, Chrome, new Vector3(0, 0.68f, 0.72f), new Vector3(0.07f, 0.8f, 0.07f), new Vector3(-20f, 0, 0), "Fork");
        Shapes.Drum(body, Dark, new Vector3(0, 1.12f, 0.58f), 0.05f, 0.68f, "Handlebar");
        // The grips are thicker than the bar and centred near its ends at x = 0.34, so they sleeve
        // over them.
        for (int s = -1; s <= 1; s += 2) Shapes.Drum(body, Dark, new Vector3(s * 0.33f, 1.12f, 0.58f), 0.08f, 0.1f, "Grip");
        Shapes.Add(body, PrimitiveType.sphere, Chrome, new Vector3(0, 1.02f, 0.72f), new Vector3(0.22f, 0.22f, 0.16f), "HeadlightShell");
        Shapes.Sphere(body, "FFF3B0", new Vector3(0, 1.02f, 0.8f), new Vector3(0.16f, 0.16f, 0.04f), "Headlight");
        // Height follows the wheel: with radius 0.3 the centre is at 0.64 and the underside at
        // 0.615, leaving 0.015 above the tyre. The z of 0.86 must match the front wheel's.
        Shapes.Rounded(body, Paint, new Vector3(0, WheelRadius * 2f + 0.04f, 0.86f), new Vector3(0.16f, 0.05f, 0.42f), "FrontMudguard");
        Shapes.Box(body, Dark, new Vector3(0, 0.82f, -0.86f), new Vector3(0.7f, 0.04f, 0.5f), "Rack");
        Shapes.Sphere(body, "FF3B3B", new Vector3(0, 0.74f, -1.12f), new Vector3(0.12f, 0.07f, 0.05f), "Taillight");

        rig.wheels =
        [
            VehicleParts.Wheel(t, "FrontWheel", new Vector3(0, WheelRadius, 0.86f), WheelRadius, 0.1f, Chrome),
            VehicleParts.Wheel(t, "RearWheel", new Vector3(0, WheelRadius, -0.7f), WheelRadius, 0.12f, Chrome),
        ];
        rig.wheelRadius = WheelRadius;
        // Shares the rack's z of -0.86 and overhangs its 0.7 by 0.5 plate by 0.03 at each side and
        // 0.02 at each end.
        VehicleParts.Basket(t, new Vector3(0, 0.86f, -0.86f), new Vector2(0.76f, 0.54f), 0.26f, new Material("pannier", Color.Hex("3D405B")), rig);
        VehicleParts.Driver(t, new Vector3(0, 0.94f, -0.22f), 5, 0.85f, pedals: false, rig);
        // Ground height at the rear wheel's z, so move both together.
        rig.skidMark = VehicleParts.SkidMark(t, new Vector3(0, 0, -0.7f));
        VehicleParts.MeasureBody(rig);
        return rig;
    }
}
