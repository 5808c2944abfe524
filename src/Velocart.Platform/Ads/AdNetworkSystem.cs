using System.Collections.Concurrent;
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
    public const string NetworkA = "NetworkA", NetworkB = "NetworkB", NetworkC = "NetworkC";

    // A worker that has not finished by then is treated as late and heard from at a later frame.
    static readonly TimeSpan workerWait = TimeSpan.FromSeconds(10);

    readonly ConcurrentQueue<Delivery> arrived = new();
    readonly List<Delivery> outgoing = new();
    readonly List<(AdUnit unit, double due)> pending = new();
    readonly Dictionary<(string, AdKind), int> shown = new();
    SimulatedAdNetwork? a, b, c;
    AdNetworkSettings settings = new();
    double now;

    readonly record struct Delivery(AdEvent evt, SimulatedAdNetwork? initNetwork, bool initOk, string initMessage);

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdShowing? showing { get; private set; }

    /// <summary>The banner on screen, if any.</summary>
    public AdUnit? banner { get; private set; }

    /// <summary>Seconds of real time this system has counted.</summary>
    public double clock => now;

    public AdNetworkSettings currentSettings => settings;

    /// <summary>Sets how the networks behave; networks already created take the new behaviour.</summary>
    public void Configure(AdNetworkSettings value)
    {
        settings = value;
        if (a != null) a.behaviour = value.networkA;
        if (b != null) b.behaviour = value.networkB;
        if (c != null) c.behaviour = value.networkC;
    }

    /// <summary>The client of a network by name: NetworkA (interstitial, banner, rewarded, app-open), NetworkB or NetworkC (interstitial, rewarded).</summary>
    public IAdNetworkClient Client(string network) => network switch
    {
        NetworkA => a ??= Create(NetworkA, settings.networkA, 1, AdKind.interstitial, AdKind.banner, AdKind.rewarded, AdKind.appOpen),
        NetworkB => b ??= Create(NetworkB, settings.networkB, 2, AdKind.interstitial, AdKind.rewarded),
        NetworkC => c ??= Create(NetworkC, settings.networkC, 3, AdKind.interstitial, AdKind.rewarded),
        _ => throw new ArgumentException($"no ad network named '{network}'", nameof(network)),
    };

    SimulatedAdNetwork Create(string name, AdNetworkBehaviour behaviour, int salt, params AdKind[] kinds)
    {
        int seed = (settings.seed != 0 ? settings.seed : engine.Seed) * 31 + salt;
        return new SimulatedAdNetwork(this, name, behaviour, seed, kinds);
    }

    /// <summary>How many ads of a kind a network has put on screen in this run.</summary>
    public int ShownCount(string network, AdKind kind) => shown.TryGetValue((network, kind), out int n) ? n : 0;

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
        var key = (unit.network.name, unit.kind);
        shown[key] = ShownCount(unit.network.name, unit.kind) + 1;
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
        outgoing.Add(new Delivery(new AdEvent(unit, type, message, completed, 0), null, false, ""));

    internal void PostInitialized(SimulatedAdNetwork network, bool ok, string message) =>
        outgoing.Add(new Delivery(default, network, ok, message));

    // ---- frame -------------------------------------------------------------------------------------

    public override void BeginFrame()
    {
        DeliverArrived();
        now += engine.Time.unscaledDeltaTime;
        AnswerDueLoads();
        AdvanceShowing();
    }

    void DeliverArrived()
    {
        if (outgoing.Count > 0)
        {
            // the network's callbacks run on a worker, in the order they were raised
            var batch = outgoing.ToArray();
            outgoing.Clear();
            // its own thread, not the pool's: a busy pool would make answers late and a seeded run differ
            var worker = Task.Factory.StartNew(() =>
            {
                int thread = Environment.CurrentManagedThreadId;
                foreach (var d in batch) arrived.Enqueue(d.initNetwork != null ? d : d with { evt = d.evt with { workerThread = thread } });
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            if (!worker.Wait(workerWait)) Log.Warn("an ad network's worker is late; its answers come at a later frame");
        }
        while (arrived.TryDequeue(out var d))
        {
            if (d.initNetwork != null)
            {
                d.initNetwork.RaiseInitialized(d.initOk, d.initMessage);
                continue;
            }
            Apply(d.evt);
        }
    }

    static void Apply(AdEvent e)
    {
        var unit = e.unit;
        if (unit.isDestroyed && e.type is AdEventType.loaded or AdEventType.failedToLoad) return; // too late: the unit is gone
        if (e.type == AdEventType.loaded && unit.state == AdUnitState.loading) unit.state = AdUnitState.loaded;
        if (e.type == AdEventType.failedToLoad && unit.state == AdUnitState.loading) unit.state = AdUnitState.failed;
        try { unit.Raise(e); }
        catch (Exception ex) { Log.Error($"{unit}: {e.type} handler failed: {ex}"); }
        if (e.type == AdEventType.closed && unit.autoReload && !unit.isDestroyed) unit.Load();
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
        outgoing.Clear();
        pending.Clear();
        showing = null;
        banner = null;
    }
}
