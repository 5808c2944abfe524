/*
 * Assembles a three-wheeler from primitive shapes and records its working parts in a VehicleRig on
 * the given root. The fixed bodywork hangs from one Body node, while wheels, basket, driver and
 * skid mark are attached directly to the root through VehicleParts. The basket, driver and
 * measuring helpers write into the rig themselves, so the rig is created first and the bounds are
 * measured last.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>A three-wheeler with a canopy over the driver and an open cargo tray behind.</summary>
public static class TukTuk
{
    const string Paint = "FFC93C";
    const string Canopy = "06D6A0";
    const string Dark = "2B2D42";
    /// <summary>
    /// Doubles as the height of the wheel hubs, which puts the bottom of the tyres at y = 0, where
    /// the root stands.
    /// </summary>
    const float WheelRadius = 0.23f;

    public static VehicleRig Build(GameObject root)
    {
        var rig = root.AddComponent<VehicleRig>();
        var t = root.transform;
        var body = Shapes.Empty(t, "Body", Vector3.Zero).transform;

        Shapes.Rounded(body, Paint, new Vector3(0, 0.42f, 0.05f), new Vector3(1.0f, 0.18f, 1.9f), "Chassis");
        Shapes.Rounded(body, Paint, new Vector3(0, 0.8f, 0.88f), new Vector3(0.56f, 0.7f, 0.34f), "Cowl");
        Shapes.Rounded(body, Canopy, new Vector3(0, 0.98f, 1.0f), new Vector3(0.5f, 0.1f, 0.14f), "CowlStripe");
        Shapes.Sphere(body, "FFF3B0", new Vector3(0, 1.0f, 1.06f), new Vector3(0.16f, 0.16f, 0.08f), "Headlight");
        Shapes.Rounded(body, Paint, new Vector3(0, 0.52f, 1.02f), new Vector3(0.24f, 0.1f, 0.4f), "Fender");
        Shapes.Rounded(body, Dark, new Vector3(0, 0.82f, 0.32f), new Vector3(0.56f, 0.14f, 0.44f), "Seat");
        Shapes.Rounded(body, Dark, new Vector3(0, 1.0f, 0.12f), new Vector3(0.56f, 0.36f, 0.08f), "Backrest");
        Shapes.Add(body, PrimitiveType.cylinder, Dark, new Vector3(0, 1.12f, 0.8f), new Vector3(0.06f, 0.36f, 0.06f), new Vector3(-20f, 0, 0), "Column");
        Shapes.Drum(body, Dark, new Vector3(0, 1.2f, 0.72f), 0.06f, 0.7f, "Handlebar");
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Box(body, Dark, new Vector3(s * 0.47f, 1.2f, 0.95f), new Vector3(0.06f, 1.5f, 0.06f), "FrontPillar");
            Shapes.Box(body, Dark, new Vector3(s * 0.47f, 1.22f, -0.05f), new Vector3(0.06f, 1.5f, 0.06f), "RearPillar");
            Shapes.Rounded(body, Canopy, new Vector3(s * 0.5f, 0.6f, 0.45f), new Vector3(0.06f, 0.28f, 0.9f), "SidePanel");
            Shapes.Rounded(body, Paint, new Vector3(s * 0.6f, 0.5f, -0.56f), new Vector3(0.22f, 0.08f, 0.5f), "RearFender");
            Shapes.Sphere(body, "FF3B3B", new Vector3(s * 0.38f, 0.5f, -0.92f), new Vector3(0.1f, 0.08f, 0.04f), "Taillight");
        }
        Shapes.Rounded(body, Canopy, new Vector3(0, 1.98f, 0.45f), new Vector3(1.1f, 0.12f, 1.2f), "Roof");
        Shapes.Box(body, "FFFFFF", new Vector3(0, 2.05f, 0.45f), new Vector3(1.0f, 0.04f, 0.3f), "RoofStripe");
        Shapes.Box(body, Paint, new Vector3(0, 1.9f, 1.02f), new Vector3(1.0f, 0.12f, 0.06f), "Valance");

        rig.wheels =
        [
            VehicleParts.Wheel(t, "FrontWheel", new Vector3(0, WheelRadius, 1.02f), WheelRadius, 0.14f),
            VehicleParts.Wheel(t, "RearWheelLeft", new Vector3(-0.6f, WheelRadius, -0.56f), WheelRadius, 0.16f),
            VehicleParts.Wheel(t, "RearWheelRight", new Vector3(0.6f, WheelRadius, -0.56f), WheelRadius, 0.16f),
        ];
        rig.wheelRadius = WheelRadius;
        // The 4 by 4 grid takes its cell from the tighter side: min(0.86 / 4, 0.76 / 4) = 0.19.
        // Basket caps the walls at 0.55 of a cell, so they end up about 0.10 high, not 0.32. A new
        // Material per build keeps a recolour of this tray from reaching other vehicles.
        VehicleParts.Basket(t, new Vector3(0, 0.52f, -0.55f), new Vector2(0.86f, 0.76f), 0.32f, new Material("tray", Color.Hex("FF8C42")), rig);
        VehicleParts.Driver(t, new Vector3(0, 0.97f, 0.36f), 2, 0.85f, pedals: false, rig);
        // Placed under the left rear wheel; SkidMark takes only X and Z from this point and sets
        // its own height of 0.02.
        rig.skidMark = VehicleParts.SkidMark(t, new Vector3(-0.6f, 0, -0.56f));
        // Needs the wheels, tray and driver in place: a part added after this would not be counted
        // in the trigger box.
        VehicleParts.MeasureBody(rig);
        return rig;
    }
}
