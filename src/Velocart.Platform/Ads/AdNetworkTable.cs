namespace Velocart.Platform.Ads;

/// <summary>
/// The ad networks every engine starts with, one line each. A network added here is known to the
/// settings file, the report and the game's mediation table by its id.
/// </summary>
public static class AdNetworkTable
{
    public const string NetworkA = "NetworkA", NetworkB = "NetworkB", NetworkC = "NetworkC";

    public static IReadOnlyList<AdNetworkDefinition> standard { get; } =
    [
        new(NetworkA, [AdKind.interstitial, AdKind.banner, AdKind.rewarded, AdKind.appOpen], new() { latency = 0.8 }),
        new(NetworkB, [AdKind.interstitial, AdKind.rewarded], new() { latency = 1.2 }),
        new(NetworkC, [AdKind.interstitial, AdKind.rewarded], new() { latency = 1.0 }),
    ];

    /// <summary>The line of a network, or null.</summary>
    public static AdNetworkDefinition? Find(IReadOnlyList<AdNetworkDefinition> table, string id)
    {
        for (int i = 0; i < table.Count; i++)
            if (table[i].id == id) return table[i];
        return null;
    }
}
