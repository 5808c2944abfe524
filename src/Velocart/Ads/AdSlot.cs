using Velocart.Platform.Ads;

namespace Velocart.Ads;

/// <summary>
/// One network's placement of one ad kind as the ad manager keeps it: the current unit, the mark that a
/// load was asked for (cleared when the ad is shown or the load fails), and the growing wait before a
/// failed load is asked for again.
/// </summary>
public sealed class AdSlot
{
    public readonly MediatedNetwork network;
    public readonly AdKind kind;
    public readonly string unitId;
    public readonly LoadRetry retry = new();

    public AdUnit? unit;

    /// <summary>A load was asked for and has neither failed nor been shown.</summary>
    public bool requested;

    public AdSlot(MediatedNetwork network, AdKind kind, string unitId)
    {
        this.network = network;
        this.kind = kind;
        this.unitId = unitId;
    }

    public bool exists => unit != null;
    public bool ready => unit is { isLoaded: true };

    public override string ToString() => $"{network.id} {kind}";
}
