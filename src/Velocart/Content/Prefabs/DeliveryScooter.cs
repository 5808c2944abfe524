/*
 * Assembles the delivery scooter under the given root and returns its VehicleRig. Overlapping
 * rounded shapes under a Body child form the shell, and the wheels, basket, driver and skid mark
 * are then attached to the root. The order matters at the end: MeasureBody gets only the rig, so
 * it runs after the rig has been filled.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>A round-shouldered city scooter with a delivery crate on the rear rack: the starter vehicle.</summary>
public static class DeliveryScooter
{
    const string Paint = "FF5A5F";
    const string Cream = "FFF1D0";
    const string Dark = "3D405B";
    const float WheelRadius = 0.25f;

    public static VehicleRig Build(GameObject root)
    {
        var rig = root.AddComponent<VehicleRig>();
        var t = root.transform;
        var body = Shapes.Empty(t, "Body", Vector3.Zero).transform;

        Shapes.Rounded(body, Cream, new Vector3(0, 0.34f, 0.05f), new Vector3(0.42f, 0.12f, 0.9f), "Floorboard");
        Shapes.Rounded(body, Paint, new Vector3(0, 0.56f, -0.42f), new Vector3(0.56f, 0.44f, 0.82f), "Tail");
        Shapes.Add(body, PrimitiveType.sphere, Paint, new Vector3(0, 0.5f, -0.5f), new Vector3(0.64f, 0.42f, 0.78f), "Cowl");
        Shapes.Rounded(body, Dark, new Vector3(0, 0.8f, -0.36f), new Vector3(0.38f, 0.12f, 0.56f), "Seat");
        // At 0.66 wide it is slightly wider than the tail at 0.56 and the cowl at 0.64. That small
        // margin is what keeps the stripe visible; narrower, it would sink into the shell.
        Shapes.Box(body, Cream, new Vector3(0, 0.62f, -0.42f), new Vector3(0.66f, 0.05f, 0.5f), "Stripe");
        Shapes.Add(body, PrimitiveType.roundedBox, Paint, new Vector3(0, 0.72f, 0.6f), new Vector3(0.46f, 0.74f, 0.12f), new Vector3(-14f, 0, 0), "Shield");
        // Its underside is at 0.55 - 0.05 = 0.5, exactly the top of a wheel of radius 0.25. The
        // height is a fixed number, so a larger WheelRadius would push the tyre into it.
        Shapes.Rounded(body, Paint, new Vector3(0, 0.55f, 0.74f), new Vector3(0.22f, 0.1f, 0.42f), "Fender");
        Shapes.Add(body, PrimitiveType.cylinder, Dark, new Vector3(0, 0.88f, 0.5f), new Vector3(0.07f, 0.66f, 0.07f), new Vector3(-17f, 0, 0), "Column");
        Shapes.Drum(body, Dark, new Vector3(0, 1.17f, 0.4f), 0.06f, 0.64f, "Handlebar");
        // One pass per side, with s flipping the sign of x. The stalk rises from the bar at 1.17
        // to 1.35, and the mirror spans 1.33 to 1.41, so the two overlap and look joined.
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Drum(body, Cream, new Vector3(s * 0.3f, 1.17f, 0.4f), 0.08f, 0.1f, "Grip");
            Shapes.Post(body, Dark, new Vector3(s * 0.24f, 1.17f, 0.42f), 0.025f, 0.18f, "MirrorStalk");
            Shapes.Sphere(body, "BDE0FE", new Vector3(s * 0.26f, 1.37f, 0.42f), new Vector3(0.1f, 0.08f, 0.04f), "Mirror");
        }
        Shapes.Rounded(body, Paint, new Vector3(0, 1.14f, 0.48f), new Vector3(0.24f, 0.16f, 0.14f), "Headset");
        Shapes.Sphere(body, "FFF3B0", new Vector3(0, 1.14f, 0.56f), new Vector3(0.13f, 0.13f, 0.06f), "Headlight");
        Shapes.Sphere(body, "FF3B3B", new Vector3(0, 0.66f, -0.86f), new Vector3(0.12f, 0.07f, 0.05f), "Taillight");
        // Its top at 0.975 lies just below the basket at 1.0, and both are centred close to z
        // -0.77, behind the seat.
        Shapes.Box(body, Dark, new Vector3(0, 0.95f, -0.76f), new Vector3(0.52f, 0.05f, 0.56f), "Rack");

        // The wheels share one radius but not one width: the rear tyre is 0.16 wide, the front
        // 0.14.
        rig.wheels =
        [
            VehicleParts.Wheel(t, "FrontWheel", new Vector3(0, WheelRadius, 0.74f), WheelRadius, 0.14f),
            VehicleParts.Wheel(t, "RearWheel", new Vector3(0, WheelRadius, -0.62f), WheelRadius, 0.16f),
        ];
        rig.wheelRadius = WheelRadius;
        VehicleParts.Basket(t, new Vector3(0, 1.0f, -0.78f), new Vector2(0.64f, 0.64f), 0.26f, new Material("scooter basket", Color.Hex("FFB703")), rig);
        // Passes pedals: false, since the scooter has a floorboard and no chainring.
        VehicleParts.Driver(t, new Vector3(0, 0.92f, -0.22f), 0, 0.85f, pedals: false, rig);
        rig.skidMark = VehicleParts.SkidMark(t, new Vector3(0, 0, -0.62f));
        VehicleParts.MeasureBody(rig);
        return rig;
    }
}
