/*
 * Assembles a scooter with its driver, skid trail and rag doll from primitive shapes. The template
 * prefab wraps Build, which fills the given model transform and returns the pieces as RiderParts.
 * The rag doll is a prefab of its own that Build only refers to; BuildRagDoll makes its limbs
 * through Limb. Forward is +z and the ground lies at y = 0 of the model.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content;

/// <summary>
/// A plain scooter with a driver, used until the prefab library's vehicles are wired in: two wheels, a deck,
/// handlebars, a basket, a box driver, a rag doll of five loose boxes and a skid trail.
/// </summary>
public static class StandInScooter
{
    /// <summary>
    /// Static fields are set from top to bottom, so palette and ragDoll are still null while this
    /// line runs. Build uses both and must therefore not be called until the class has finished
    /// initialising.
    /// </summary>
    public static readonly Prefab template = RiderPrefab.Create("Scooter", Build);

    static readonly LevelPalette palette = new();

    public static RiderParts Build(Transform model)
    {
        var p = palette;
        var wheels = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            // The hub stays unrotated and only the tyre below it is turned, so the wheel can spin
            // about the hub's own x axis. At a height of 0.35, half the tyre's 0.7 diameter, the
            // wheel just touches the ground. Element 0 is the front wheel.
            var hub = new GameObject(i == 0 ? "FrontWheel" : "RearWheel", model).transform;
            hub.localPosition = new Vector3(0f, 0.35f, i == 0 ? 0.75f : -0.65f);
            var tyre = p.Shape(PrimitiveType.cylinder, "Tyre", hub, "2B2B33", Vector3.Zero, new Vector3(0.7f, 0.22f, 0.7f));
            // A cylinder stands upright along y; a quarter turn about z lays its axle across the
            // scooter.
            tyre.transform.localRotation = VectorMath.Euler(0f, 0f, 90f);
            wheels[i] = hub;
        }
        p.Shape(PrimitiveType.roundedBox, "Deck", model, "FF5A5F", new Vector3(0f, 0.55f, 0f), new Vector3(0.55f, 0.22f, 1.5f));
        var column = p.Shape(PrimitiveType.cylinder, "Column", model, "D0D4DC", new Vector3(0f, 1.05f, 0.7f), new Vector3(0.12f, 1.0f, 0.12f));
        column.transform.localRotation = VectorMath.Euler(-12f, 0f, 0f);
        p.Shape(PrimitiveType.cylinder, "Bars", model, "2B2B33", new Vector3(0f, 1.55f, 0.8f), new Vector3(0.09f, 0.9f, 0.09f))
            .transform.localRotation = VectorMath.Euler(0f, 0f, 90f);
        p.Shape(PrimitiveType.box, "Basket", model, "C68A4A", new Vector3(0f, 0.95f, -0.85f), new Vector3(0.9f, 0.5f, 0.8f));

        // One parent for the whole figure, so hiding or moving it takes every part along. The
        // parts' positions are relative to it: the head at 1.55 stands at 0.7 + 1.55 = 2.25 in the
        // model.
        var driver = new GameObject("Driver", model);
        driver.transform.localPosition = new Vector3(0f, 0.7f, -0.1f);
        p.Shape(PrimitiveType.roundedBox, "Legs", driver.transform, "2F4C8C", new Vector3(0f, 0.35f, 0.1f), new Vector3(0.45f, 0.7f, 0.35f));
        p.Shape(PrimitiveType.roundedBox, "Torso", driver.transform, "FFC93C", new Vector3(0f, 1.0f, 0.05f), new Vector3(0.55f, 0.65f, 0.35f));
        p.Shape(PrimitiveType.sphere, "Head", driver.transform, "F2C29B", new Vector3(0f, 1.55f, 0.1f), new Vector3(0.42f));
        p.Shape(PrimitiveType.sphere, "Helmet", driver.transform, "FF5A5F", new Vector3(0f, 1.65f, 0.08f), new Vector3(0.46f, 0.3f, 0.48f));

        var trailObject = new GameObject("SkidMark", model);
        // Directly under the rear wheel, and 0.03 above the ground so that the mark does not
        // coincide with the road surface.
        trailObject.transform.localPosition = new Vector3(0f, 0.03f, -0.65f);
        var trail = trailObject.AddComponent<TrailRenderer>();
        // Starts silent; whoever holds the returned parts turns the trail on for a skid.
        trail.emitting = false;
        trail.time = 0.8f;
        trail.startWidth = 0.22f;
        trail.startColor = new Color(0.15f, 0.15f, 0.18f, 0.6f);
        // The same colour as the start but with zero alpha, so the mark fades out along its length
        // without changing hue.
        trail.endColor = new Color(0.15f, 0.15f, 0.18f, 0f);

        return new RiderParts(wheels, driver, null, driver, ragDoll, trail,
            new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 1.8f, 2.0f));
    }

    static readonly Prefab ragDoll = new("DriverRagDoll", BuildRagDoll);

    /// <summary>
    /// Hips, torso and head stand about where the driver's shapes do, so a doll placed at the
    /// driver's position takes over nearly the same pose. The arms exist only here. Keep the two
    /// sets of positions in step.
    /// </summary>
    static void BuildRagDoll(GameObject root)
    {
        var ik = root.AddComponent<CharacterIK>();
        Limb(root.transform, ik, "Hips", "2F4C8C", new Vector3(0f, 0.35f, 0.1f), new Vector3(0.45f, 0.5f, 0.35f));
        Limb(root.transform, ik, "Torso", "FFC93C", new Vector3(0f, 1.0f, 0.05f), new Vector3(0.55f, 0.65f, 0.35f));
        Limb(root.transform, ik, "Head", "FF5A5F", new Vector3(0f, 1.6f, 0.1f), new Vector3(0.42f));
        Limb(root.transform, ik, "ArmL", "FFC93C", new Vector3(-0.4f, 1.0f, 0.1f), new Vector3(0.18f, 0.55f, 0.18f));
        Limb(root.transform, ik, "ArmR", "FFC93C", new Vector3(0.4f, 1.0f, 0.1f), new Vector3(0.18f, 0.55f, 0.18f));
    }

    /// <summary>
    /// Makes one loose body part and adds it to the rbs list, through which CharacterIK reaches the
    /// bodies. No joint ties the parts together, so each one moves on its own.
    /// </summary>
    static void Limb(Transform parent, CharacterIK ik, string name, string hex, Vector3 at, Vector3 size)
    {
        var part = palette.Shape(PrimitiveType.roundedBox, name, parent, hex, at, size);
        // A unit box is enough because the size passed to Shape is carried by the part's scale;
        // setting it here as well would apply it twice.
        part.AddComponent<BoxCollider>().size = Vector3.One;
        var rb = part.AddComponent<Rigidbody>();
        rb.mass = 2f;
        ik.rbs.Add(rb);
    }
}
