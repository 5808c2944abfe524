namespace Velocart.Platform.Ads;

/// <summary>One ad placement of a network: an interstitial, a banner view, a rewarded video or an app-open ad.</summary>
public sealed class AdUnit
{
    public IAdNetworkClient network { get; }
    public AdKind kind { get; }
    public string unitId { get; }

    /// <summary>Only written on the main loop.</summary>
    public AdUnitState state { get; internal set; } = AdUnitState.idle;

    /// <summary>A banner that is on screen.</summary>
    public bool visible { get; internal set; }

    /// <summary>When the unit was last loaded, in the network's clock (seconds of real time).</summary>
    public double loadedAt { get; internal set; }

    /// <summary>The unit fetches its next ad by itself after each one was closed, and again a while after a failed load.</summary>
    public bool autoReload;

    internal readonly LoadRetry retry = new();

    /// <summary>Every report of the network about this unit, on the main loop.</summary>
    public event Action<AdEvent>? reported;

    public AdUnit(IAdNetworkClient network, AdKind kind, string unitId)
    {
        this.network = network;
        this.kind = kind;
        this.unitId = unitId;
    }

    public bool isLoaded => state == AdUnitState.loaded;
    public bool isDestroyed => state == AdUnitState.destroyed;

    public void Load() => network.Load(this);
    public bool Show() => network.Show(this);
    public void Hide() => network.Hide(this);
    public void Destroy() => network.Destroy(this);

    internal void Raise(AdEvent e) => reported?.Invoke(e);

    public override string ToString() => $"{network.name} {kind} '{unitId}'";
}
