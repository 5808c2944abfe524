/*
 * Builds a wheelless vehicle under a root object supplied by the caller and returns the VehicleRig
 * it adds there. Fixed shapes hang under a Body child, while the two rings made by Ring hang on
 * the root itself and go into rig.wheels, so they can turn without the hull. Basket, driver and
 * skid mark follow, and the body is measured last. Forward is +Z.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// A hover bike floating on two glowing thruster rings instead of wheels: a sleek hull, fins and a cargo pod
/// behind the seat. The rings spin like wheels.
/// </summary>
public static class HoverBike
{
    const string Paint = "4CC9F0";
    const string Hull = "F8F9FA";
    const string Dark = "1D1E2C";
    const string Glow = "B8F2FF";
    /// <summary>
    /// Sets the height of the ring centres as well as their size, so the rims just reach y = 0.
    /// </summary>
    const float RingRadius = 0.24f;

    public static VehicleRig Build(GameObject root)
    {
        var rig = root.AddComponent<VehicleRig>();
        var t = root.transform;
        var body = Shapes.Empty(t, "Body", Vector3.Zero).transform;

        Shapes.Add(body, PrimitiveType.sphere, Hull, new Vector3(0, 0.7f, 0.1f), new Vector3(0.6f, 0.34f, 2.0f), "Hull");
        // This ellipsoid is sunk into the hull: its top is at 0.78 + 0.14 = 0.92 against the
        // hull's 0.70 + 0.17 = 0.87, so it shows along the top.
        Shapes.Add(body, PrimitiveType.sphere, Paint, new Vector3(0, 0.78f, 0.2f), new Vector3(0.5f, 0.28f, 1.7f), "HullStripe");
        Shapes.Add(body, PrimitiveType.box, "7BDFF2AA", new Vector3(0, 1.02f, 0.62f), new Vector3(0.36f, 0.22f, 0.03f), new Vector3(-50f, 0, 0), "Visor");
        Shapes.Rounded(body, Dark, new Vector3(0, 0.94f, -0.18f), new Vector3(0.32f, 0.1f, 0.5f), "Seat");
        Shapes.Drum(body, Dark, new Vector3(0, 1.04f, 0.48f), 0.06f, 0.6f, "Handlebar");
        // s takes -1 and then 1, which mirrors the x offsets and also flips the roll of the fins.
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Add(body, PrimitiveType.roundedBox, Paint, new Vector3(s * 0.36f, 0.74f, -0.7f), new Vector3(0.06f, 0.34f, 0.4f), new Vector3(0, 0, s * -20f), "Fin");
            Shapes.Sphere(body, Glow, new Vector3(s * 0.18f, 0.74f, 1.08f), new Vector3(0.12f, 0.08f, 0.05f), "Headlight");
        }
        Shapes.Sphere(body, "FF4D6D", new Vector3(0, 0.72f, -0.92f), new Vector3(0.2f, 0.08f, 0.05f), "Taillight");

        rig.wheels =
        [
            Ring(t, "FrontThruster", new Vector3(0, RingRadius, 0.62f)),
            Ring(t, "RearThruster", new Vector3(0, RingRadius, -0.5f)),
        ];
        rig.wheelRadius = RingRadius;
        VehicleParts.Basket(t, new Vector3(0, 1.0f, -0.66f), new Vector2(0.6f, 0.5f), 0.24f, new Material("cargo pod", Color.Hex("7209B7")), rig);
        VehicleParts.Driver(t, new Vector3(0, 1.04f, -0.12f), 3, 0.85f, pedals: false, rig);
        rig.skidMark = VehicleParts.SkidMark(t, new Vector3(0, 0, -0.5f));
        VehicleParts.MeasureBody(rig);
        return rig;
    }

    /// <summary>A glowing ring seen from the side, with a cross brace so its spin reads; the pivot is its centre.</summary>
    static Transform Ring(Transform parent, string name, Vector3 centre)
    {
        var ring = Shapes.Empty(parent, name, centre).transform;
        // The quarter turn about Z stands the torus in the YZ plane, where both braces lie, so it
        // spins about X.
        Shapes.Add(ring, PrimitiveType.torus, Glow, Vector3.Zero, new Vector3(RingRadius * 2f), new Vector3(0, 0, 90f), "Glow");
        Shapes.Box(ring, Paint, Vector3.Zero, new Vector3(0.05f, RingRadius * 1.7f, 0.06f), "Brace");
        Shapes.Box(ring, Paint, Vector3.Zero, new Vector3(0.05f, 0.06f, RingRadius * 1.7f), "Brace");
        return ring;
    }
}
