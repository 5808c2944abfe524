using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>Every vehicle, in shop order (index 0 is the one a new player owns).</summary>
public static class VehicleCatalog
{
    public static readonly IReadOnlyList<VehicleEntry> All =
    [
        Entry("DeliveryScooter", "Zippy Scooter", 0, "FF5A5F", DeliveryScooter.Build),
        Entry("CargoBike", "Cargo Bike", 500, "2EC4B6", CargoBike.Build),
        Entry("TukTuk", "Tuk-Tuk", 1500, "FFC93C", TukTuk.Build),
        Entry("MiniTruck", "Mini Truck", 3000, "3A86FF", MiniTruck.Build),
    ];

    public static int Count => All.Count;

    public static VehicleEntry Get(int index)
    {
        if ((uint)index >= (uint)All.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"vehicle index must be 0..{All.Count - 1}");
        return All[index];
    }

    /// <summary>Builds vehicle <paramref name="index"/> under <paramref name="parent"/> and returns its rig.</summary>
    public static VehicleRig Spawn(int index, Transform? parent = null) =>
        GameObject.Instantiate(Get(index).prefab, parent).GetComponent<VehicleRig>()!;

    static VehicleEntry Entry(string name, string displayName, int price, string paint, Func<GameObject, VehicleRig> build)
    {
        var colour = Color.Hex(paint);
        var prefab = new Prefab(name, root =>
        {
            var rig = build(root);
            rig.displayName = displayName;
            rig.price = price;
            rig.paint = colour;
        });
        return new VehicleEntry(name, displayName, price, colour, prefab);
    }
}
