using System.Collections;
using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;

namespace Velocart.Ads;

/// <summary>The network table: one line per network, and what every line's placements share (loads, marks, shows, reports, retries).</summary>
public sealed partial class AdManager
{
    readonly List<MediatedNetwork> lines = new();
    bool networksStarted;

    /// <summary>The networks this manager mediates, in table order.</summary>
    public IReadOnlyList<MediatedNetwork> mediatedNetworks => lines;

    // One line per network; a network without its own turns takes them by the configured order.
    void AddStandardNetworks()
    {
        AddNetwork(new(CodeNetworkA, AdNetworkTable.NetworkA, networkAInterstitialId, networkAInterstitialId, networkARewardedId)
            { newUnitPerRequest = true, interstitialTurn = NetworkAInterstitialTurn(), rewardedTurn = NetworkARewardedTurn() });
        AddNetwork(new(CodeNetworkB, AdNetworkTable.NetworkB, _gameId, _adUnitId, _adUnitId2)
            { paysAtClose = true, interstitialTurn = NetworkBInterstitialTurn(), rewardedTurn = NetworkBRewardedTurn() });
        AddNetwork(new(CodeNetworkC, AdNetworkTable.NetworkC, networkCAppKey, networkCAppKey, networkCAppKey)
            { rewardedLoadsItself = true, interstitialTurn = NetworkCInterstitialTurn(), rewardedTurn = NetworkCRewardedTurn() });
    }

    /// <summary>Adds a network to the table; its id must be one the platform runs. Its turns come by its code in the configured orders.</summary>
    public MediatedNetwork AddNetwork(MediatedNetwork line)
    {
        if (Line(line.code) != null) throw new ArgumentException($"the order code {line.code} is taken", nameof(line));
        if (line.code == CodeInternal) throw new ArgumentException($"the order code {CodeInternal} stands for the internal ads", nameof(line));
        line.client = networks.Client(line.id);
        line.client.initialized += (ok, message) => Initialized(line, ok, message);
        foreach (var slot in (ReadOnlySpan<AdSlot>)[line.interstitial, line.rewarded])
            if (!line.newUnitPerRequest) slot.unit = NewUnit(slot);
        lines.Add(line);
        if (networksStarted) StartNetwork(line);
        return line;
    }

    MediatedNetwork? Line(int code)
    {
        foreach (var line in lines)
            if (line.code == code) return line;
        return null;
    }

    MediatedNetwork LineOf(string id)
    {
        foreach (var line in lines)
            if (line.id == id) return line;
        throw new ArgumentException($"no mediated network '{id}'", nameof(id));
    }

    AdSlot SlotOf(string id, AdKind kind) => LineOf(id).Slot(kind);

    bool Ready(int code, AdKind kind) => Line(code)?.Slot(kind).ready == true;

    bool HasUnit(int code, AdKind kind) => Line(code)?.Slot(kind).exists == true;

    // ---- start ----

    void Initialize(MediatedNetwork line)
    {
        if (line.initialized) return;
        line.initialized = true;
        line.client.Initialize(line.appKey);
    }

    /// <summary>Every network not started by its own step is started with the rest, and one that loads its videos itself begins.</summary>
    void StartNetworks()
    {
        networksStarted = true;
        foreach (var line in lines) StartNetwork(line);
    }

    void StartNetwork(MediatedNetwork line)
    {
        Initialize(line);
        // a network taking its turns by the configured order keeps an ad of each kind at hand
        if (line.interstitialTurn == null) Request(line.interstitial);
        if (line.rewardedTurn == null && !line.rewardedLoadsItself) Request(line.rewarded);
        if (!line.rewardedLoadsItself || line.rewarded.unit is not { } unit || unit.autoReload) return;
        // the network fetches its rewarded videos by itself, as soon as it starts and after each one
        unit.autoReload = true;
        unit.Load();
    }

    void Initialized(MediatedNetwork line, bool ok, string message)
    {
        if (ok) Log.Info($"{line.id}: initialisation complete ({message})");
        else Log.Warn($"{line.id}: initialisation failed ({message})");
    }

    // ---- loads and shows ----

    AdUnit NewUnit(AdSlot slot)
    {
        var unit = slot.network.client.CreateUnit(slot.kind, slot.unitId);
        unit.reported += e => Heard(slot, e);
        return unit;
    }

    /// <summary>Asks the slot's network for an ad unless a load is asked for already (or it serves no such ads).</summary>
    void Request(AdSlot slot)
    {
        if (slot.requested || !slot.network.client.Supports(slot.kind)) return;
        slot.retry.Cancel();
        if (slot.unit == null || slot.network.newUnitPerRequest) slot.unit = NewUnit(slot);
        slot.unit.Load();
        slot.requested = true;
    }

    void Show(int code, AdKind kind)
    {
        var slot = Line(code)!.Slot(kind);
        if (kind == AdKind.rewarded) ShowRewarded(slot);
        else ShowInterstitial(slot);
    }

    void ShowInterstitial(AdSlot slot)
    {
        var unit = slot.unit;
        unit?.Show();
        slot.requested = false;
        if (unit != null && slot.network.newUnitPerRequest) StartCoroutine(DestroyLater(unit));
    }

    // The unit is gone a while after its show; the slot keeps the reference until the next request replaces it.
    static IEnumerator DestroyLater(AdUnit unit)
    {
        yield return new Platform.Timing.WaitForSeconds(DestroyNetworkAAfter);
        unit.Destroy();
    }

    // ---- reports ----

    void Heard(AdSlot slot, AdEvent e)
    {
        bool current = e.unit == slot.unit;
        if (e.type == AdEventType.loaded && current) slot.retry.Succeeded();
        if (e.type == AdEventType.failedToLoad && current) LoadFailed(slot);
        if (slot.kind == AdKind.rewarded) RewardedReport(slot, e);
        else LogEvent(slot.ToString(), e);
        if (e.type == AdEventType.closed && slot.network.Turn(slot.kind) == null && !LoadsItself(slot)) Request(slot);
    }

    static bool LoadsItself(AdSlot slot) => slot.kind == AdKind.rewarded && slot.network.rewardedLoadsItself;

    // A failed load clears its mark and is asked for again after a growing wait, unless the network retries by itself.
    void LoadFailed(AdSlot slot)
    {
        slot.requested = false;
        if (LoadsItself(slot)) return;
        slot.retry.Failed(networks.clock);
        StartCoroutine(RetryWhenDue(slot, slot.retry.due));
    }

    IEnumerator RetryWhenDue(AdSlot slot, double due)
    {
        // a request made in the meantime, or a later failure with its own wait, takes over
        while (slot.retry.due == due)
        {
            if (slot.retry.TakeDue(networks.clock))
            {
                Log.Info($"{slot}: asking again after a failed load");
                Request(slot);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Loads asked for again after a failure in this run, per network and kind (by the manager or the network itself).</summary>
    public int LoadRetries(string network, AdKind kind) => SlotOf(network, kind).retry.count + networks.RetryCount(network, kind);
}
