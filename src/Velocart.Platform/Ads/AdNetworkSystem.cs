using Velocart.Platform.Hosting;

namespace Velocart.Platform.Ads;

/// <summary>
/// Runs the simulated ad networks of one engine. Latencies and video time count in real time on
/// the main loop; each outcome is then produced on a worker thread, as a real SDK's callback
/// would be, and handed back here in the order it was raised. A callback raised during one frame
/// is heard at the start of the next, so a run with a fixed seed replays the same ads.
/// </summary>
public sealed class AdNetworkSystem : EngineSystem
{
    // A worker that has not finished by then is reported as late; the main loop still waits for it.
    static readonly TimeSpan workerWait = TimeSpan.FromSeconds(10);

    readonly AdCallbackWorker worker = new();
    readonly List<AdDelivery> outgoing = new(), heard = new();
    readonly List<(AdUnit unit, double due)> pending = new();
    readonly List<AdUnit> retrying = new();
    readonly Dictionary<(string, AdKind), int> shown = new(), retries = new();
    readonly List<AdNetworkDefinition> table = new(AdNetworkTable.standard);
    readonly Dictionary<string, SimulatedAdNetwork> clients = new();
    AdNetworkSettings settings = new();
    double now;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdShowing? showing { get; private set; }

    /// <summary>The banner on screen, if any.</summary>
    public AdUnit? banner { get; private set; }

    /// <summary>Seconds of real time this system has counted.</summary>
    public double clock => now;

    public AdNetworkSettings currentSettings => settings;

    /// <summary>The networks this engine can run, in table order.</summary>
    public IReadOnlyList<AdNetworkDefinition> networks => table;

    /// <summary>Adds a network beside the standard ones; its behaviour comes from the settings, else from its line.</summary>
    public void Add(AdNetworkDefinition network)
    {
        if (AdNetworkTable.Find(table, network.id) != null) throw new ArgumentException($"an ad network named '{network.id}' exists already", nameof(network));
        table.Add(network);
    }

    /// <summary>Sets how the networks behave; networks already created take the new behaviour.</summary>
    public void Configure(AdNetworkSettings value)
    {
        settings = value;
        foreach (var network in table)
            if (clients.TryGetValue(network.id, out var client)) client.behaviour = value.For(network);
    }

    /// <summary>The client of a network of the table by its id; it serves the kinds its line names.</summary>
    public IAdNetworkClient Client(string network)
    {
        if (clients.TryGetValue(network, out var client)) return client;
        int index = table.Count - 1;
        while (index >= 0 && table[index].id != network) index--;
        if (index < 0) throw new ArgumentException($"no ad network named '{network}'", nameof(network));
        var line = table[index];
        int seed = (settings.seed != 0 ? settings.seed : engine.Seed) * 31 + index + 1;
        client = new SimulatedAdNetwork(this, line.id, settings.For(line), seed, line.kinds);
        clients.Add(network, client);
        return client;
    }

    /// <summary>How many ads of a kind a network has put on screen in this run.</summary>
    public int ShownCount(string network, AdKind kind) => shown.TryGetValue((network, kind), out int n) ? n : 0;

    /// <summary>How often a unit that loads by itself tried again after a failed load, per network and kind.</summary>
    public int RetryCount(string network, AdKind kind) => retries.TryGetValue((network, kind), out int n) ? n : 0;

    // ---- the player ---------------------------------------------------------------------------------

    /// <summary>The player closes the full-screen ad; false while it may not be closed yet.</summary>
    public bool CloseShowing()
    {
        var s = showing;
        if (s == null || !s.canClose) return false;
        showing = null;
        if (s.unit.state == AdUnitState.showing) s.unit.state = AdUnitState.idle;
        bool completed = !s.isVideo || s.rewardEarned;
        Post(s.unit, AdEventType.closed, completed ? "" : "closed before the end", completed);
        return true;
    }

    // ---- the networks ---------------------------------------------------------------------------------

    internal void Schedule(AdUnit unit, double latency) => pending.Add((unit, now + latency));

    internal bool Show(AdUnit unit, AdNetworkBehaviour behaviour)
    {
        if (!unit.isLoaded)
        {
            Post(unit, AdEventType.failedToShow, unit.isDestroyed ? "the ad was destroyed" : "no ad loaded");
            return false;
        }
        if (unit.kind == AdKind.banner)
        {
            if (banner != null && banner != unit) banner.visible = false;
            banner = unit;
            if (!unit.visible) Count(unit);
            unit.visible = true;
            return true;
        }
        if (showing != null)
        {
            Post(unit, AdEventType.failedToShow, "another ad is on screen");
            return false;
        }
        unit.state = AdUnitState.showing;
        showing = new AdShowing(unit, behaviour);
        Count(unit);
        Post(unit, AdEventType.opened, "");
        return true;
    }

    void Count(AdUnit unit)
    {
        shown[(unit.network.name, unit.kind)] = ShownCount(unit.network.name, unit.kind) + 1;
    }

    internal void HideBanner(AdUnit unit)
    {
        unit.visible = false;
        if (banner == unit) banner = null;
    }

    internal void DestroyUnit(AdUnit unit)
    {
        HideBanner(unit);
        if (showing?.unit == unit) return; // an ad on screen stays until the player closes it
        unit.state = AdUnitState.destroyed;
    }

    /// <summary>Queues an event; at the start of the next frame a worker thread produces it and the main loop hears it.</summary>
    internal void Post(AdUnit unit, AdEventType type, string message, bool completed = false) =>
        outgoing.Add(new AdDelivery(new AdEvent(unit, type, message, completed, 0), null, false, ""));

    internal void PostInitialized(SimulatedAdNetwork network, bool ok, string message) =>
        outgoing.Add(new AdDelivery(default, network, ok, message));

    // ---- frame -------------------------------------------------------------------------------------

    public override void BeginFrame()
    {
        DeliverArrived();
        now += engine.Time.unscaledDeltaTime;
        AnswerDueLoads();
        RetryDueLoads();
        AdvanceShowing();
    }

    void DeliverArrived()
    {
        // the network's callbacks run on a worker, in the order they were raised
        if (outgoing.Count > 0 && worker.idle && !worker.Run(outgoing, workerWait))
            Log.Warn("an ad network's worker was late; the frame waited for its answers");
        worker.Take(heard);
        for (int i = 0; i < heard.Count; i++)
        {
            var d = heard[i];
            if (d.initNetwork != null) d.initNetwork.RaiseInitialized(d.initOk, d.initMessage);
            else Apply(d.evt);
        }
        heard.Clear();
    }

    void Apply(AdEvent e)
    {
        var unit = e.unit;
        if (unit.isDestroyed && e.type is AdEventType.loaded or AdEventType.failedToLoad) return; // too late: the unit is gone
        if (e.type == AdEventType.loaded && unit.state == AdUnitState.loading) unit.state = AdUnitState.loaded;
        if (e.type == AdEventType.failedToLoad && unit.state == AdUnitState.loading) unit.state = AdUnitState.failed;
        try { unit.Raise(e); }
        catch (Exception ex) { Log.Error($"{unit}: {e.type} handler failed: {ex}"); }
        if (!unit.autoReload || unit.isDestroyed) return;
        if (e.type == AdEventType.closed) unit.Load();
        else if (e.type == AdEventType.loaded) unit.retry.Succeeded();
        else if (e.type == AdEventType.failedToLoad) WaitAndReload(unit);
    }

    // A unit that fetches its ads by itself also tries again after a failed load, waiting longer each time.
    void WaitAndReload(AdUnit unit)
    {
        unit.retry.Failed(now);
        if (!retrying.Contains(unit)) retrying.Add(unit);
    }

    void RetryDueLoads()
    {
        for (int i = 0; i < retrying.Count; i++)
        {
            var unit = retrying[i];
            if (unit.isDestroyed || !unit.retry.waiting)
            {
                retrying.RemoveAt(i--);
                continue;
            }
            if (!unit.retry.TakeDue(now)) continue;
            retrying.RemoveAt(i--);
            var key = (unit.network.name, unit.kind);
            retries[key] = RetryCount(unit.network.name, unit.kind) + 1;
            unit.Load();
        }
    }

    void AnswerDueLoads()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (unit, due) = pending[i];
            if (due > now) continue;
            pending.RemoveAt(i--);
            if (unit.isDestroyed) continue;
            if (unit.state == AdUnitState.loading) unit.loadedAt = now;
            ((SimulatedAdNetwork)unit.network).Answer(unit);
        }
    }

    void AdvanceShowing()
    {
        var s = showing;
        if (s == null) return;
        s.elapsed += engine.Time.unscaledDeltaTime;
        if (s.isVideo && !s.rewardEarned && s.elapsed >= s.length)
        {
            s.rewardEarned = true;
            Post(s.unit, AdEventType.rewardEarned, "reward: 1 coin");
        }
    }

    public override void Shutdown()
    {
        worker.Dispose();
        outgoing.Clear();
        retrying.Clear();
        pending.Clear();
        showing = null;
        banner = null;
    }
}
