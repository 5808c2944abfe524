/*
 * Holds the fixed list of vehicles and turns an index into a built one. Entry wraps a builder and
 * its shop data in a Prefab, Get checks the index, and Spawn instantiates the prefab and returns
 * the VehicleRig that the builder put on the root.
 */
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>Every vehicle, in shop order (index 0 is the one a new player owns).</summary>
public static class VehicleCatalog
{
    /// <summary>
    /// Get and Spawn go by position here, so moving a row changes which vehicle an index means.
    /// </summary>
    public static readonly IReadOnlyList<VehicleEntry> All =
    [
        Entry("DeliveryScooter", "Zippy Scooter", 0, "FF5A5F", DeliveryScooter.Build),
        Entry("CrateBicycle", "Crate Bike", 600, "8AC926", CrateBicycle.Build),
        Entry("CargoBike", "Cargo Bike", 1100, "2EC4B6", CargoBike.Build),
        Entry("Moped", "Moped", 1700, "9B5DE5", Moped.Build),
        Entry("CargoTrike", "Cargo Trike", 2400, "F15BB5", CargoTrike.Build),
        Entry("TukTuk", "Tuk-Tuk", 3200, "FFC93C", TukTuk.Build),
        Entry("SportsBike", "Sports Bike", 4100, "E63946", SportsBike.Build),
        Entry("Quad", "Quad", 5100, "FF9F1C", Quad.Build),
        Entry("GolfCart", "Golf Cart", 6200, "06D6A0", GolfCart.Build),
        Entry("MiniTruck", "Mini Truck", 7400, "3A86FF", MiniTruck.Build),
        Entry("HoverBike", "Hover Bike", 8800, "4CC9F0", HoverBike.Build),
    ];

    public static int Count => All.Count;

    public static VehicleEntry Get(int index)
    {
        // The cast turns a negative index into a huge number, -1 becoming 4294967295, so one
        // comparison rejects both ends.
        if ((uint)index >= (uint)All.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"vehicle index must be 0..{All.Count - 1}");
        return All[index];
    }

    /// <summary>Builds vehicle <paramref name="index"/> under <paramref name="parent"/> and returns its rig.</summary>
    public static VehicleRig Spawn(int index, Transform? parent = null) =>
        GameObject.Instantiate(Get(index).prefab, parent).GetComponent<VehicleRig>()!;

    static VehicleEntry Entry(string name, string displayName, int price, string paint, Func<GameObject, VehicleRig> build)
    {
        // Parsed once and captured by the lambda, so the entry and its rigs carry the same colour.
        var colour = Color.Hex(paint);
        var prefab = new Prefab(name, root =>
        {
            // The builder runs first because it adds the rig that the shop data is then written
            // to.
            var rig = build(root);
            rig.displayName = displayName;
            rig.price = price;
            rig.paint = colour;
        });
        return new VehicleEntry(name, displayName, price, colour, prefab);
    }
}
