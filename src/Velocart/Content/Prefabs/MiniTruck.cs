/*
 * Assembles a four-wheeled vehicle on the caller's root object and returns the VehicleRig added to
 * it. Cab, roof and bed are fixed shapes under a Body child, but the wheels are attached to the
 * root so they can roll on their own. The basket, driver and skid mark are then placed to match
 * the bed, the bench and a rear wheel, and the body is measured after all of them. Their positions
 * are separate literals, so moving a shape means moving its partner too.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>A stubby open-cab pickup with a wide flat bed: the biggest basket in the shop.</summary>
public static class MiniTruck
{
    const string Paint = "3A86FF";
    const string White = "F8F9FA";
    const string Dark = "2B2D42";
    /// <summary>
    /// Doubles as the height of the wheel centres, which rests the tyres on y = 0.
    /// </summary>
    const float WheelRadius = 0.28f;

    public static VehicleRig Build(GameObject root)
    {
        var rig = root.AddComponent<VehicleRig>();
        var t = root.transform;
        var body = Shapes.Empty(t, "Body", Vector3.Zero).transform;

        Shapes.Rounded(body, Dark, new Vector3(0, 0.42f, 0f), new Vector3(1.06f, 0.16f, 2.5f), "Frame");
        Shapes.Rounded(body, Paint, new Vector3(0, 0.82f, 0.82f), new Vector3(1.26f, 0.66f, 0.86f), "Cab");
        Shapes.Rounded(body, Paint, new Vector3(0, 0.58f, 1.18f), new Vector3(1.28f, 0.26f, 0.3f), "Bumper");
        Shapes.Box(body, White, new Vector3(0, 0.82f, 1.26f), new Vector3(0.6f, 0.2f, 0.04f), "Grille");
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Sphere(body, "FFF3B0", new Vector3(s * 0.44f, 0.9f, 1.25f), new Vector3(0.2f, 0.2f, 0.06f), "Headlight");
            // Both pillars run from 1.6 - 0.45 = 1.15, the top of the cab, to 2.05, the middle of
            // the roof slab, so no gap shows at either end.
            Shapes.Box(body, White, new Vector3(s * 0.56f, 1.6f, 1.05f), new Vector3(0.07f, 0.9f, 0.07f), "FrontPillar");
            Shapes.Box(body, White, new Vector3(s * 0.56f, 1.6f, 0.18f), new Vector3(0.07f, 0.9f, 0.07f), "RearPillar");
            // The arches share their z with the wheels, 0.85 and -0.8, and their underside at 0.63
            // clears the wheel tops at 0.56.
            Shapes.Rounded(body, Paint, new Vector3(s * 0.58f, 0.74f, 0.85f), new Vector3(0.2f, 0.22f, 0.7f), "WheelArch");
            Shapes.Rounded(body, Paint, new Vector3(s * 0.58f, 0.74f, -0.8f), new Vector3(0.2f, 0.22f, 0.66f), "WheelArch");
            Shapes.Sphere(body, "FF3B3B", new Vector3(s * 0.46f, 0.6f, -1.26f), new Vector3(0.14f, 0.1f, 0.04f), "Taillight");
        }
        // The last two hex digits are alpha; 80 makes the glass about half transparent.
        Shapes.Add(body, PrimitiveType.box, "BDE8FF80", new Vector3(0, 1.55f, 1.08f), new Vector3(1.06f, 0.76f, 0.03f), new Vector3(-8f, 0, 0), "Windscreen");
        Shapes.Rounded(body, White, new Vector3(0, 2.05f, 0.62f), new Vector3(1.26f, 0.12f, 1.0f), "Roof");
        Shapes.Rounded(body, Dark, new Vector3(0, 1.06f, 0.42f), new Vector3(0.9f, 0.2f, 0.44f), "Bench");
        Shapes.Add(body, PrimitiveType.torus, Dark, new Vector3(0, 1.3f, 0.84f), new Vector3(0.36f), new Vector3(-60f, 0, 0), "SteeringWheel");
        Shapes.Rounded(body, Paint, new Vector3(0, 0.58f, -0.7f), new Vector3(1.26f, 0.2f, 1.2f), "BedBase");

        rig.wheels =
        [
            VehicleParts.Wheel(t, "FrontWheelLeft", new Vector3(-0.6f, WheelRadius, 0.85f), WheelRadius, 0.2f),
            VehicleParts.Wheel(t, "FrontWheelRight", new Vector3(0.6f, WheelRadius, 0.85f), WheelRadius, 0.2f),
            VehicleParts.Wheel(t, "RearWheelLeft", new Vector3(-0.6f, WheelRadius, -0.8f), WheelRadius, 0.2f),
            VehicleParts.Wheel(t, "RearWheelRight", new Vector3(0.6f, WheelRadius, -0.8f), WheelRadius, 0.2f),
        ];
        rig.wheelRadius = WheelRadius;
        // The 1.1 by 1.06 footprint stays inside the 1.26 by 1.2 bed base, just above its top at
        // 0.68.
        VehicleParts.Basket(t, new Vector3(0, 0.7f, -0.66f), new Vector2(1.1f, 1.06f), 0.3f, new Material("truck bed", Color.Hex("EDF2F4")), rig);
        VehicleParts.Driver(t, new Vector3(0, 1.2f, 0.44f), 3, 0.9f, pedals: false, rig);
        // The mark sits at ground height under the left rear wheel.
        rig.skidMark = VehicleParts.SkidMark(t, new Vector3(-0.6f, 0, -0.8f));
        VehicleParts.MeasureBody(rig);
        return rig;
    }
}
