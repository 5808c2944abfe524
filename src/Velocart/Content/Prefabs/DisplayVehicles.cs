using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// The vehicles as display models for the shop's stage and the finish's garage: the catalogue's models with the
/// driver seated, but no trigger of their own, so a model on show never meets anything.
/// </summary>
public static class DisplayVehicles
{
    static readonly Lazy<Prefab[]> all = new(Build);

    /// <summary>One template per vehicle, in shop order.</summary>
    public static Prefab[] All => all.Value;

    static Prefab[] Build()
    {
        var entries = VehicleCatalog.All;
        var templates = new Prefab[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            templates[i] = new Prefab("Display" + entry.name, root =>
            {
                var rig = GameObject.Instantiate(entry.prefab, root.transform).GetComponent<VehicleRig>()!;
                if (rig.bodyCollider != null) rig.bodyCollider.enabled = false;
            });
        }
        return templates;
    }

    /// <summary>Display names in shop order.</summary>
    public static string[] Names()
    {
        var entries = VehicleCatalog.All;
        var names = new string[entries.Count];
        for (int i = 0; i < names.Length; i++) names[i] = entries[i].displayName;
        return names;
    }

    /// <summary>Built-in prices in shop order (the first vehicle is free).</summary>
    public static int[] Prices()
    {
        var entries = VehicleCatalog.All;
        var prices = new int[entries.Count];
        for (int i = 0; i < prices.Length; i++) prices[i] = entries[i].price;
        return prices;
    }
}
