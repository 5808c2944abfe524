/*
 * Assembles the cart under the given root, facing +Z, and fills in the VehicleRig component it
 * adds there. Fixed bodywork goes under a "Body" child, while wheels, cargo basket, driver and
 * skid mark are attached to the root itself. The rig is handed to the basket and driver helpers as
 * well, and the body is measured only after everything has been added.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>A boxy electric golf cart: white body, striped canopy on four posts, a bench and a cargo bay behind it.</summary>
public static class GolfCart
{
    const string Body = "F8F9FA";
    const string Canopy = "06D6A0";
    const string Dark = "2B2D42";
    /// <summary>
    /// Serves as wheel size, axle height and the rig's radius at once, so the tyres touch y = 0 and
    /// all three stay in step.
    /// </summary>
    const float WheelRadius = 0.22f;

    public static VehicleRig Build(GameObject root)
    {
        var rig = root.AddComponent<VehicleRig>();
        var t = root.transform;
        var body = Shapes.Empty(t, "Body", Vector3.Zero).transform;

        Shapes.Rounded(body, Body, new Vector3(0, 0.4f, 0f), new Vector3(1.1f, 0.24f, 2.1f), "Chassis");
        Shapes.Rounded(body, Body, new Vector3(0, 0.62f, 0.82f), new Vector3(1.1f, 0.36f, 0.5f), "Nose");
        Shapes.Rounded(body, Canopy, new Vector3(0, 0.62f, 1.08f), new Vector3(0.9f, 0.16f, 0.04f), "NoseStripe");
        Shapes.Rounded(body, Dark, new Vector3(0, 0.74f, 0.12f), new Vector3(0.96f, 0.16f, 0.5f), "Bench");
        Shapes.Rounded(body, Dark, new Vector3(0, 1.0f, -0.12f), new Vector3(0.96f, 0.4f, 0.1f), "Backrest");
        // A negative X rotation tips the top back towards the bench, as on the steering wheel and
        // windscreen.
        Shapes.Add(body, PrimitiveType.cylinder, Dark, new Vector3(0, 0.98f, 0.58f), new Vector3(0.05f, 0.5f, 0.05f), new Vector3(-30f, 0, 0), "Column");
        Shapes.Add(body, PrimitiveType.torus, Dark, new Vector3(0, 1.18f, 0.5f), new Vector3(0.32f), new Vector3(-55f, 0, 0), "SteeringWheel");
        Shapes.Add(body, PrimitiveType.box, "BDE8FF80", new Vector3(0, 1.5f, 0.98f), new Vector3(1.0f, 0.7f, 0.03f), new Vector3(-6f, 0, 0), "Windscreen");
        for (int s = -1; s <= 1; s += 2)
        {
            // Posts run from y 0.75, inside the nose or backrest, up to 2.05, inside the canopy
            // that starts at 2.03, so no gap shows at either end.
            Shapes.Box(body, "C9CCD5", new Vector3(s * 0.5f, 1.4f, 0.96f), new Vector3(0.05f, 1.3f, 0.05f), "FrontPost");
            Shapes.Box(body, "C9CCD5", new Vector3(s * 0.5f, 1.4f, -0.2f), new Vector3(0.05f, 1.3f, 0.05f), "RearPost");
            Shapes.Sphere(body, "FFF3B0", new Vector3(s * 0.36f, 0.66f, 1.08f), new Vector3(0.14f, 0.12f, 0.04f), "Headlight");
            Shapes.Sphere(body, "FF3B3B", new Vector3(s * 0.4f, 0.46f, -1.06f), new Vector3(0.1f, 0.07f, 0.04f), "Taillight");
        }
        Shapes.Rounded(body, Canopy, new Vector3(0, 2.08f, 0.38f), new Vector3(1.2f, 0.1f, 1.5f), "Canopy");
        for (int i = -1; i <= 1; i++)
            Shapes.Box(body, "FFFFFF", new Vector3(i * 0.4f, 2.13f, 0.38f), new Vector3(0.16f, 0.03f, 1.48f), "CanopyStripe");

        // Order is front left, front right, rear left, rear right, with left at -X.
        rig.wheels =
        [
            VehicleParts.Wheel(t, "FrontWheelLeft", new Vector3(-0.5f, WheelRadius, 0.72f), WheelRadius, 0.16f),
            VehicleParts.Wheel(t, "FrontWheelRight", new Vector3(0.5f, WheelRadius, 0.72f), WheelRadius, 0.16f),
            VehicleParts.Wheel(t, "RearWheelLeft", new Vector3(-0.5f, WheelRadius, -0.72f), WheelRadius, 0.16f),
            VehicleParts.Wheel(t, "RearWheelRight", new Vector3(0.5f, WheelRadius, -0.72f), WheelRadius, 0.16f),
        ];
        rig.wheelRadius = WheelRadius;
        VehicleParts.Basket(t, new Vector3(0, 0.54f, -0.64f), new Vector2(0.96f, 0.76f), 0.3f, new Material("cart bay", Color.Hex("118AB2")), rig);
        VehicleParts.Driver(t, new Vector3(0, 0.9f, 0.12f), 2, 0.85f, pedals: false, rig);
        // Lies on the ground directly below the rear left wheel.
        rig.skidMark = VehicleParts.SkidMark(t, new Vector3(-0.5f, 0, -0.72f));
        // Comes last so that the parts and rig fields set above exist when it runs; add new parts
        // before this call.
        VehicleParts.MeasureBody(rig);
        return rig;
    }
}
