/*
 * Assembles the quad on a given root object and returns the VehicleRig it adds there. Fixed
 * bodywork goes under a "Body" child, while wheels, rack, driver and skid trail are attached to
 * the root itself. The front is +Z and the ground is y 0. VehicleParts receives the rig along with
 * the parts it makes, and MeasureBody runs last, when the whole model is in place.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>A chunky four-wheeled quad with fat tyres, wide fenders and a steel cargo rack at the back.</summary>
public static class Quad
{
    const string Paint = "FF9F1C";
    const string Dark = "2B2D42";
    /// <summary>
    /// Also used as the height of the wheel centres, so the tyres stay on y 0 when it changes. The
    /// fenders' undersides are at 0.65 and the tyre tops at 0.6, so a radius above 0.325 would push
    /// the tyres into them.
    /// </summary>
    const float WheelRadius = 0.3f;

    public static VehicleRig Build(GameObject root)
    {
        var rig = root.AddComponent<VehicleRig>();
        var t = root.transform;
        var body = Shapes.Empty(t, "Body", Vector3.Zero).transform;

        Shapes.Rounded(body, Dark, new Vector3(0, 0.4f, 0f), new Vector3(0.6f, 0.22f, 1.6f), "Frame");
        Shapes.Rounded(body, Paint, new Vector3(0, 0.72f, 0.64f), new Vector3(1.1f, 0.14f, 0.7f), "FrontFenders");
        Shapes.Rounded(body, Paint, new Vector3(0, 0.72f, -0.6f), new Vector3(1.1f, 0.14f, 0.7f), "RearFenders");
        Shapes.Rounded(body, Paint, new Vector3(0, 0.78f, 0.22f), new Vector3(0.5f, 0.3f, 0.46f), "Tank");
        Shapes.Rounded(body, Dark, new Vector3(0, 0.88f, -0.22f), new Vector3(0.42f, 0.14f, 0.6f), "Seat");
        Shapes.Rounded(body, "C9CCD5", new Vector3(0, 0.46f, 0.02f), new Vector3(0.48f, 0.3f, 0.44f), "Engine");
        // Tilted 24 degrees back about its centre, which brings the upper end to about y 1.12, z
        // 0.4, where the handlebar crosses it.
        Shapes.Add(body, PrimitiveType.cylinder, Dark, new Vector3(0, 0.98f, 0.46f), new Vector3(0.06f, 0.3f, 0.06f), new Vector3(-24f, 0, 0), "Column");
        Shapes.Drum(body, Dark, new Vector3(0, 1.1f, 0.4f), 0.06f, 0.8f, "Handlebar");
        Shapes.Box(body, Dark, new Vector3(0, 0.56f, 1.0f), new Vector3(0.8f, 0.12f, 0.1f), "Bumper");
        // Runs for s = -1 and s = 1, mirroring each piece across x 0. The grips cover x 0.32 to
        // 0.44, sleeving the ends of the bar at 0.4.
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Drum(body, "FFD166", new Vector3(s * 0.38f, 1.1f, 0.4f), 0.09f, 0.12f, "Grip");
            Shapes.Sphere(body, "FFF3B0", new Vector3(s * 0.26f, 0.8f, 0.98f), new Vector3(0.14f, 0.12f, 0.05f), "Headlight");
            Shapes.Sphere(body, "FF3B3B", new Vector3(s * 0.3f, 0.7f, -0.96f), new Vector3(0.1f, 0.07f, 0.04f), "Taillight");
        }

        rig.wheels =
        [
            VehicleParts.Wheel(t, "FrontWheelLeft", new Vector3(-0.56f, WheelRadius, 0.64f), WheelRadius, 0.26f, "FFD166"),
            VehicleParts.Wheel(t, "FrontWheelRight", new Vector3(0.56f, WheelRadius, 0.64f), WheelRadius, 0.26f, "FFD166"),
            VehicleParts.Wheel(t, "RearWheelLeft", new Vector3(-0.56f, WheelRadius, -0.6f), WheelRadius, 0.28f, "FFD166"),
            VehicleParts.Wheel(t, "RearWheelRight", new Vector3(0.56f, WheelRadius, -0.6f), WheelRadius, 0.28f, "FFD166"),
        ];
        rig.wheelRadius = WheelRadius;
        VehicleParts.Basket(t, new Vector3(0, 0.84f, -0.7f), new Vector2(0.8f, 0.5f), 0.24f, new Material("quad rack", Color.Hex("8D99AE")), rig);
        VehicleParts.Driver(t, new Vector3(0, 1.02f, -0.16f), 1, 0.85f, pedals: false, rig);
        // Uses the x and z of the rear left wheel, at ground height; move it together with that
        // wheel.
        rig.skidMark = VehicleParts.SkidMark(t, new Vector3(-0.56f, 0, -0.6f));
        VehicleParts.MeasureBody(rig);
        return rig;
    }
}
