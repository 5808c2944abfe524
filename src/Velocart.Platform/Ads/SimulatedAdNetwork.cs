using Velocart.Platform.Hosting;

namespace Velocart.Platform.Ads;

/// <summary>
/// An in-process ad network for the desktop: it fills loads by its <see cref="AdNetworkBehaviour"/>
/// after a latency, and shows its ads as full-screen test ads (or a banner strip) that the game
/// draws from <see cref="AdNetworkSystem.showing"/> and <see cref="AdNetworkSystem.banner"/>.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetworkClient
{
    readonly AdNetworkSystem system;
    readonly IReadOnlyList<AdKind> kinds;
    readonly Random random;

    public string name { get; }
    public AdNetworkBehaviour behaviour { get; internal set; }
    public string appKey { get; private set; } = "";
    public bool paused { get; private set; }

    public event Action<bool, string>? initialized;

    internal SimulatedAdNetwork(AdNetworkSystem system, string name, AdNetworkBehaviour behaviour, int seed, IReadOnlyList<AdKind> kinds)
    {
        this.system = system;
        this.name = name;
        this.behaviour = behaviour;
        this.kinds = kinds;
        random = new Random(seed);
    }

    public bool Supports(AdKind kind)
    {
        for (int i = 0; i < kinds.Count; i++)
            if (kinds[i] == kind) return true;
        return false;
    }

    public void Initialize(string key)
    {
        appKey = key ?? "";
        if (behaviour.answer == AdAnswer.never) return;
        bool ok = behaviour.answer == AdAnswer.normal;
        system.PostInitialized(this, ok, ok ? "initialised in test mode" : "the network cannot be reached");
    }

    internal void RaiseInitialized(bool ok, string message) => initialized?.Invoke(ok, message);

    public AdUnit CreateUnit(AdKind kind, string unitId) => new(this, kind, unitId ?? "");

    public void Load(AdUnit unit)
    {
        if (unit.isDestroyed)
        {
            Log.Warn($"{unit}: load after destroy ignored");
            return;
        }
        if (unit.state is AdUnitState.loading or AdUnitState.showing) return;
        if (!Supports(unit.kind))
        {
            system.Post(unit, AdEventType.failedToLoad, $"{name} serves no {unit.kind} ads");
            return;
        }
        unit.state = AdUnitState.loading;
        if (behaviour.answer == AdAnswer.never) return; // the request is lost: no answer will come
        system.Schedule(unit, behaviour.latency);
    }

    /// <summary>The answer to a load whose latency is over, decided on the main loop so a seed replays it.</summary>
    internal void Answer(AdUnit unit)
    {
        if (unit.state != AdUnitState.loading) return;
        if (Services.Application.internetReachability == Services.NetworkReachability.notReachable)
            system.Post(unit, AdEventType.failedToLoad, "no internet connection");
        else if (behaviour.answer == AdAnswer.fail)
            system.Post(unit, AdEventType.failedToLoad, "network error: the ad server did not respond");
        else if (random.NextDouble() < behaviour.fill)
            system.Post(unit, AdEventType.loaded, "");
        else
            system.Post(unit, AdEventType.failedToLoad, "no fill");
    }

    public bool Show(AdUnit unit) => system.Show(unit, behaviour);

    public void Hide(AdUnit unit) => system.HideBanner(unit);

    public void Destroy(AdUnit unit) => system.DestroyUnit(unit);

    public void SetPaused(bool value) => paused = value;
}
