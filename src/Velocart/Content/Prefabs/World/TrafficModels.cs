/*
 * Builds each traffic car in code from simple shapes, with all sizes worked out from a length, a
 * height and three style flags. The prefab list supplies those values to Car, which lays out body,
 * cabin, extras, lights and wheels, and calls Windows to glaze the cabin. Car then adds the
 * Vehicle and the tagged trigger box to the root itself, so both sit on one object. No state is
 * shared between cars.
 */
using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.World;
using C = Velocart.Content.Prefabs.World.WorldColours;
using Velocart.Core;

namespace Velocart.Content.Prefabs.World;

/// <summary>
/// The cars of traffic streams, each facing +Z on its origin with a <see cref="Vehicle"/> and a trigger box
/// tagged "TrafficVehicle" round its body: a hatchback, a taxi, a delivery van and a pickup.
/// </summary>
public static class TrafficModels
{
    public static readonly IReadOnlyList<Prefab> Prefabs =
    [
        new("Hatchback", root => Car(root, "EF476F", 3.8f, 1.45f, van: false, taxi: false, bed: false)),
        new("Taxi", root => Car(root, C.Yellow, 4.4f, 1.5f, van: false, taxi: true, bed: false)),
        new("Van", root => Car(root, C.White, 4.8f, 2.2f, van: true, taxi: false, bed: false)),
        new("Pickup", root => Car(root, "2A9D8F", 4.9f, 1.6f, van: false, taxi: false, bed: true)),
    ];

    /// <summary>
    /// Van is tested before bed, so a car given both flags would get the van's cabin but still a
    /// bed. Height must exceed 1.05 for a car other than a van, or the cabin height is no longer
    /// positive.
    /// </summary>
    static void Car(GameObject root, string paint, float length, float height, bool van, bool taxi, bool bed)
    {
        var t = root.transform;
        const float width = 1.9f;
        float half = length * 0.5f;
        Shapes.Rounded(t, paint, new Vector3(0, 0.75f, 0), new Vector3(width, 0.8f, length), "Body");
        // The pickup's fractions meet: its cabin starts at 0.12 - 0.21 = -0.09 of the length,
        // exactly where the bed ends at -0.27 + 0.18. Change them together.
        float cabinLength = van ? length * 0.78f : bed ? length * 0.42f : length * 0.55f;
        float cabinZ = van ? -length * 0.08f : bed ? length * 0.12f : -length * 0.05f;
        // The body's top is at 1.15 and the cabin starts at 1.05, so they overlap by 0.1. A 1.45
        // high hatchback gets 0.4 here and a roof at 1.55.
        float cabinHeight = height - 1.05f + (van ? 0.2f : 0f);
        Shapes.Rounded(t, paint, new Vector3(0, 1.1f + cabinHeight * 0.5f, cabinZ), new Vector3(width * 0.92f, cabinHeight + 0.1f, cabinLength), "Cabin");
        Windows(t, width, cabinZ, cabinLength, 1.15f + cabinHeight * 0.5f, cabinHeight * 0.6f);
        if (bed) Shapes.Box(t, "1F6F67", new Vector3(0, 1.2f, -length * 0.27f), new Vector3(width * 0.85f, 0.12f, length * 0.36f), "Bed");
        if (taxi) Shapes.Rounded(t, C.Black, new Vector3(0, 1.2f + cabinHeight + 0.1f, cabinZ), new Vector3(0.7f, 0.22f, 0.35f), "TaxiSign");
        if (van) Shapes.Box(t, "3A86FF", new Vector3(0, 1.35f, -length * 0.1f), new Vector3(width * 0.94f, 0.25f, length * 0.6f), "Stripe");
        for (int s = -1; s <= 1; s += 2)
        {
            Shapes.Sphere(t, C.Light, new Vector3(s * 0.62f, 0.85f, half - 0.02f), new Vector3(0.32f, 0.24f, 0.1f), "Headlight");
            Shapes.Box(t, C.Danger, new Vector3(s * 0.68f, 0.85f, -half + 0.02f), new Vector3(0.3f, 0.18f, 0.06f), "TailLight");
            for (int k = -1; k <= 1; k += 2)
                Shapes.Drum(t, C.Tyre, new Vector3(s * (width * 0.5f - 0.1f), 0.36f, k * (half - 0.75f)), 0.72f, 0.34f, "Wheel");
        }
        Shapes.Box(t, C.SteelDark, new Vector3(0, 0.45f, half + 0.02f), new Vector3(width * 0.95f, 0.18f, 0.12f), "Bumper");
        var car = root.AddComponent<Vehicle>();
        car.movement = Vector3.UnitZ;
        // The box runs from the ground to height + 0.4, which clears even the van's raised roof:
        // 2.5 against 2.6.
        Zones.Box(root, Tags.TrafficVehicle, new Vector3(0, height * 0.5f + 0.2f, 0), new Vector3(width + 0.1f, height + 0.4f, length + 0.1f));
    }

    static void Windows(Transform t, float width, float z, float length, float y, float h)
    {
        // Panes sit 0.01 outside the cabin faces, so they are not buried in the paint; the side
        // panes' 0.46 is half of the cabin's 0.92 width factor.
        Shapes.Box(t, C.Glass, new Vector3(0, y, z + length * 0.5f + 0.01f), new Vector3(width * 0.8f, h, 0.05f), "Windscreen");
        Shapes.Box(t, C.Glass, new Vector3(0, y, z - length * 0.5f - 0.01f), new Vector3(width * 0.8f, h, 0.05f), "RearWindow");
        for (int s = -1; s <= 1; s += 2)
            Shapes.Box(t, C.Glass, new Vector3(s * (width * 0.46f + 0.01f), y, z), new Vector3(0.05f, h, length * 0.8f), "SideWindow");
    }
}
