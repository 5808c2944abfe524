/*
 * Builds the bicycle from primitive shapes and returns the VehicleRig it has filled in. The frame,
 * rack and lamp are fixed parts under a Body object; the wheels, crate, driver and skid mark are
 * attached to the root, with the rig passed along where a helper needs it. The rack's parts depend
 * on each other's positions, so moving the crate or the front axle means reworking the stays too.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>A tall city bicycle with a wooden crate strapped to the front rack over the front wheel.</summary>
public static class CrateBicycle
{
    const string Paint = "8AC926";
    const string Dark = "2B2D42";
    const string Wood = "C68642";
    /// <summary>
    /// Sets both axles' height and the mudguard's, but the chainring, chain stay and rack stays
    /// carry their own numbers, so a new radius means adjusting those by hand.
    /// </summary>
    const float WheelRadius = 0.36f;

    public static VehicleRig Build(GameObject root)
    {
        var rig = root.AddComponent<VehicleRig>();
        var t = root.transform;
        var body = Shapes.Empty(t, "Body", Vector3.Zero).transform;

        Shapes.Add(body, PrimitiveType.cylinder, Paint, new Vector3(0, 0.6f, -0.22f), new Vector3(0.07f, 0.62f, 0.07f), new Vector3(10f, 0, 0), "SeatTube");
        Shapes.Add(body, PrimitiveType.box, Paint, new Vector3(0, 0.66f, 0.14f), new Vector3(0.07f, 0.07f, 0.8f), new Vector3(-8f, 0, 0), "TopTube");
        Shapes.Add(body, PrimitiveType.box, Paint, new Vector3(0, 0.48f, 0.16f), new Vector3(0.07f, 0.07f, 0.9f), new Vector3(22f, 0, 0), "DownTube");
        Shapes.Add(body, PrimitiveType.box, Paint, new Vector3(0, 0.36f, -0.42f), new Vector3(0.05f, 0.05f, 0.5f), Vector3.Zero, "ChainStay");
        Shapes.Add(body, PrimitiveType.box, Paint, new Vector3(0, 0.58f, -0.5f), new Vector3(0.05f, 0.05f, 0.56f), new Vector3(38f, 0, 0), "SeatStay");
        Shapes.Add(body, PrimitiveType.cylinder, Paint, new Vector3(0, 0.62f, 0.6f), new Vector3(0.06f, 0.6f, 0.06f), new Vector3(-16f, 0, 0), "Fork");
        // Shares the fork's -16 degree tilt, so the steering line carries on upwards and back to
        // the handlebar.
        Shapes.Add(body, PrimitiveType.cylinder, Dark, new Vector3(0, 1.0f, 0.52f), new Vector3(0.05f, 0.3f, 0.05f), new Vector3(-16f, 0, 0), "Stem");
        Shapes.Drum(body, Dark, new Vector3(0, 1.14f, 0.44f), 0.05f, 0.66f, "Handlebar");
        for (int s = -1; s <= 1; s += 2) Shapes.Drum(body, "FFFFFF", new Vector3(s * 0.32f, 1.14f, 0.44f), 0.07f, 0.1f, "Grip");
        Shapes.Rounded(body, "6D4C41", new Vector3(0, 0.94f, -0.3f), new Vector3(0.24f, 0.08f, 0.32f), "Saddle");
        Shapes.Drum(body, "C9CCD5", new Vector3(0, 0.36f, -0.12f), 0.24f, 0.04f, "Chainring");
        Shapes.Rounded(body, Paint, new Vector3(0, WheelRadius * 2f + 0.05f, -0.66f), new Vector3(0.14f, 0.04f, 0.5f), "RearMudguard");
        Shapes.Box(body, Dark, new Vector3(0, 1.16f, 1.4f), new Vector3(0.5f, 0.04f, 0.5f), "Rack");
        // Reaches from z 0.55, close to the stem, to 1.17, which is 0.02 inside the rack's rear
        // edge at 1.15.
        Shapes.Box(body, Dark, new Vector3(0, 1.1f, 0.86f), new Vector3(0.05f, 0.04f, 0.62f), "RackArm");
        // Each stay runs from the front axle to the rack's front edge. Half its length is 0.59,
        // which at 42.6 degrees gives 0.40 up and 0.43 along: from height 0.36 and z 0.78 to
        // height 1.16 and z 1.65. At 0.09 either side it passes clear of the tyre.
        for (int s = -1; s <= 1; s += 2)
            Shapes.Add(body, PrimitiveType.box, Dark, new Vector3(s * 0.09f, 0.76f, 1.215f), new Vector3(0.03f, 0.03f, 1.18f), new Vector3(-42.6f, 0, 0), "RackStay");
        Shapes.Sphere(body, "FFF3B0", new Vector3(0, 0.78f, 1.12f), new Vector3(0.12f, 0.12f, 0.07f), "Lamp");
        Shapes.Sphere(body, "FF3B3B", new Vector3(0, 0.84f, -0.94f), new Vector3(0.08f, 0.06f, 0.04f), "Reflector");

        // No colour is passed, so both wheels take the helper's default. They share one radius,
        // which makes the rig's single wheelRadius true of both.
        rig.wheels =
        [
            VehicleParts.Wheel(t, "FrontWheel", new Vector3(0, WheelRadius, 0.78f), WheelRadius, 0.07f),
            VehicleParts.Wheel(t, "RearWheel", new Vector3(0, WheelRadius, -0.66f), WheelRadius, 0.07f),
        ];
        rig.wheelRadius = WheelRadius;
        // the crate rides high and well ahead of the bars, so its goods show over the driver's head from the riding camera
        VehicleParts.Basket(t, new Vector3(0, 1.2f, 1.4f), new Vector2(0.6f, 0.56f), 0.3f, new Material("crate", Color.Hex(Wood)), rig);
        // The seat point, at 1.0, is just above the saddle's top at 0.98.
        VehicleParts.Driver(t, new Vector3(0, 1.0f, -0.3f), 4, 0.85f, pedals: true, rig);
        rig.skidMark = VehicleParts.SkidMark(t, new Vector3(0, 0, -0.66f));
        // Comes after every part has been attached, so that the finished model is what gets
        // measured.
        VehicleParts.MeasureBody(rig);
        return rig;
    }
}
