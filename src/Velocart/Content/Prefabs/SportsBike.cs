/*
 * Assembles the sports bike on a given root object and returns the VehicleRig it adds there. The
 * fixed bodywork sits under a "Body" child; the two wheels, tail box, driver and skid trail hang
 * from the root. The front is +Z and the ground is y 0. Many pieces are tilted about X, where a
 * negative angle lifts the front end of a long piece and leans the top of an upright one
 * backwards. MeasureBody comes after all parts are attached.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>A low, fast sports bike with a full fairing, a tinted screen and a tail box behind the rider.</summary>
public static class SportsBike
{
    const string Paint = "E63946";
    const string White = "F8F9FA";
    const string Dark = "1D1E2C";
    const float WheelRadius = 0.32f;

    public static VehicleRig Build(GameObject root)
    {
        var rig = root.AddComponent<VehicleRig>();
        var t = root.transform;
        var body = Shapes.Empty(t, "Body", Vector3.Zero).transform;

        Shapes.Add(body, PrimitiveType.roundedBox, Paint, new Vector3(0, 0.66f, 0.42f), new Vector3(0.46f, 0.5f, 0.9f), new Vector3(-12f, 0, 0), "Fairing");
        // Shares the fairing's -12 degree tilt and is 0.02 wider, so it shows 0.01 proud on both
        // flanks; change the two tilts together.
        Shapes.Add(body, PrimitiveType.roundedBox, White, new Vector3(0, 0.6f, 0.46f), new Vector3(0.48f, 0.12f, 0.84f), new Vector3(-12f, 0, 0), "FairingStripe");
        Shapes.Add(body, PrimitiveType.roundedBox, Paint, new Vector3(0, 0.94f, 0.3f), new Vector3(0.4f, 0.22f, 0.5f), new Vector3(-6f, 0, 0), "Tank");
        Shapes.Add(body, PrimitiveType.box, "5C677D99", new Vector3(0, 1.14f, 0.68f), new Vector3(0.34f, 0.26f, 0.03f), new Vector3(-42f, 0, 0), "Screen");
        Shapes.Sphere(body, "FFF3B0", new Vector3(0, 0.86f, 0.9f), new Vector3(0.2f, 0.1f, 0.05f), "Headlight");
        Shapes.Rounded(body, Dark, new Vector3(0, 0.9f, -0.22f), new Vector3(0.32f, 0.1f, 0.44f), "Seat");
        Shapes.Add(body, PrimitiveType.roundedBox, Paint, new Vector3(0, 0.86f, -0.62f), new Vector3(0.36f, 0.16f, 0.5f), new Vector3(10f, 0, 0), "Tail");
        Shapes.Rounded(body, Dark, new Vector3(0, 0.4f, -0.06f), new Vector3(0.32f, 0.3f, 0.5f), "Engine");
        Shapes.Add(body, PrimitiveType.cylinder, "C9CCD5", new Vector3(0.2f, 0.56f, -0.72f), new Vector3(0.12f, 0.5f, 0.12f), new Vector3(70f, 0, 0), "Exhaust");
        // The tilt carries the lower end to about y 0.33, z 0.94, close to the front wheel's
        // centre at y 0.32, z 0.9.
        Shapes.Add(body, PrimitiveType.cylinder, "FFB703", new Vector3(0, 0.6f, 0.82f), new Vector3(0.07f, 0.6f, 0.07f), new Vector3(-24f, 0, 0), "Fork");
        // Its rear end drops to about y 0.37, z -0.79, near the rear wheel's centre, so moving
        // that wheel means refitting this too.
        Shapes.Add(body, PrimitiveType.box, Dark, new Vector3(0, 0.44f, -0.52f), new Vector3(0.08f, 0.08f, 0.56f), new Vector3(-14f, 0, 0), "Swingarm");
        // Two separate bars, each covering 0.15 to 0.37 from the middle, with a gap between them.
        for (int s = -1; s <= 1; s += 2) Shapes.Drum(body, Dark, new Vector3(s * 0.26f, 1.02f, 0.56f), 0.06f, 0.22f, "ClipOn");
        Shapes.Sphere(body, "FF3B3B", new Vector3(0, 0.9f, -0.88f), new Vector3(0.14f, 0.06f, 0.04f), "Taillight");

        rig.wheels =
        [
            VehicleParts.Wheel(t, "FrontWheel", new Vector3(0, WheelRadius, 0.9f), WheelRadius, 0.14f, "FFB703"),
            VehicleParts.Wheel(t, "RearWheel", new Vector3(0, WheelRadius, -0.76f), WheelRadius, 0.18f, "FFB703"),
        ];
        rig.wheelRadius = WheelRadius;
        // Basket takes a Material instead of a hex string, so one is made per build; its colour
        // repeats White's value and does not follow that constant.
        VehicleParts.Basket(t, new Vector3(0, 0.98f, -0.66f), new Vector2(0.6f, 0.52f), 0.24f, new Material("tail box", Color.Hex("F8F9FA")), rig);
        VehicleParts.Driver(t, new Vector3(0, 1.0f, -0.16f), 7, 0.85f, pedals: false, rig);
        // Placed at the rear wheel's z, on the ground.
        rig.skidMark = VehicleParts.SkidMark(t, new Vector3(0, 0, -0.76f));
        VehicleParts.MeasureBody(rig);
        return rig;
    }
}
