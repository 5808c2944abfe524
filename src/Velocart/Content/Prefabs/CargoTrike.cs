/*
 * Assembles the cargo trike under the given root and returns its VehicleRig. Frame, tub base and
 * trim go under a Body child; the three wheels, the basket, the driver and the skid mark go
 * directly under the root. MeasureBody closes the build because it works from the rig that the
 * earlier steps fill. Many positions are plain numbers that repeat an axle's z, 0.78 in front and
 * -0.68 behind, so moving an axle means changing them all.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>A pedal tricycle with two wheels in front under a wide cargo tub and one wheel behind the rider.</summary>
public static class CargoTrike
{
    const string Paint = "F15BB5";
    const string Dark = "2B2D42";
    const float FrontRadius = 0.24f;
    const float RearRadius = 0.32f;

    public static VehicleRig Build(GameObject root)
    {
        var rig = root.AddComponent<VehicleRig>();
        var t = root.transform;
        var body = Shapes.Empty(t, "Body", Vector3.Zero).transform;

        // At 1.02 wide it reaches x 0.51 on both sides, just past the wheel centres at 0.5.
        Shapes.Box(body, Dark, new Vector3(0, 0.3f, 0.78f), new Vector3(1.02f, 0.07f, 0.07f), "Axle");
        Shapes.Box(body, Paint, new Vector3(0, 0.38f, 0.16f), new Vector3(0.09f, 0.09f, 1.3f), "Boom");
        Shapes.Add(body, PrimitiveType.cylinder, Paint, new Vector3(0, 0.62f, -0.3f), new Vector3(0.08f, 0.56f, 0.08f), new Vector3(10f, 0, 0), "SeatTube");
        Shapes.Add(body, PrimitiveType.box, Paint, new Vector3(0, 0.56f, -0.5f), new Vector3(0.06f, 0.06f, 0.5f), new Vector3(36f, 0, 0), "SeatStay");
        Shapes.Add(body, PrimitiveType.cylinder, Paint, new Vector3(0, 0.84f, 0.14f), new Vector3(0.07f, 0.5f, 0.07f), new Vector3(-24f, 0, 0), "Stem");
        Shapes.Drum(body, Dark, new Vector3(0, 1.08f, 0.06f), 0.05f, 0.72f, "Handlebar");
        // Runs for s = -1 and s = 1, so each part is placed once on either side. The fenders share
        // the front wheels' x and z, and their underside at 0.52 - 0.025 = 0.495 clears the tyre
        // top at 0.48.
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Drum(body, "FFD166", new Vector3(s * 0.34f, 1.08f, 0.06f), 0.07f, 0.1f, "Grip");
            Shapes.Rounded(body, Paint, new Vector3(s * 0.5f, 0.52f, 0.78f), new Vector3(0.16f, 0.05f, 0.4f), "Fender");
            Shapes.Sphere(body, "FFF3B0", new Vector3(s * 0.36f, 0.52f, 1.14f), new Vector3(0.1f, 0.1f, 0.05f), "Lamp");
        }
        Shapes.Rounded(body, Dark, new Vector3(0, 0.92f, -0.34f), new Vector3(0.26f, 0.08f, 0.34f), "Saddle");
        Shapes.Drum(body, "C9CCD5", new Vector3(0, 0.38f, -0.16f), 0.22f, 0.04f, "Chainring");
        // Its top is at 0.48, just under the basket placed at 0.5. It is 0.92 by 0.78 against the
        // basket's 0.82 by 0.7, which leaves a narrow rim all round.
        Shapes.Rounded(body, Paint, new Vector3(0, 0.44f, 0.78f), new Vector3(0.92f, 0.08f, 0.78f), "TubBase");
        Shapes.Rounded(body, Paint, new Vector3(0, RearRadius * 2f + 0.04f, -0.68f), new Vector3(0.14f, 0.04f, 0.46f), "RearMudguard");

        rig.wheels =
        [
            VehicleParts.Wheel(t, "FrontWheelLeft", new Vector3(-0.5f, FrontRadius, 0.78f), FrontRadius, 0.08f, "FFD166"),
            VehicleParts.Wheel(t, "FrontWheelRight", new Vector3(0.5f, FrontRadius, 0.78f), FrontRadius, 0.08f, "FFD166"),
            VehicleParts.Wheel(t, "RearWheel", new Vector3(0, RearRadius, -0.68f), RearRadius, 0.08f, "FFD166"),
        ];
        // One radius serves the whole rig; it is the rear wheel's 0.32, not the front pair's 0.24.
        rig.wheelRadius = RearRadius;
        VehicleParts.Basket(t, new Vector3(0, 0.5f, 0.78f), new Vector2(0.82f, 0.7f), 0.4f, new Material("trike tub", Color.Hex("FFE066")), rig);
        VehicleParts.Driver(t, new Vector3(0, 0.99f, -0.34f), 6, 0.85f, pedals: true, rig);
        // The single rear wheel stands at this z, so one mark on the centre line is enough.
        rig.skidMark = VehicleParts.SkidMark(t, new Vector3(0, 0, -0.68f));
        VehicleParts.MeasureBody(rig);
        return rig;
    }
}
