using Velocart.Core;
using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;

namespace Velocart.Ads;

public sealed partial class AdManager
{
    public const string NotReadyToast = "Ads are not ready to show.Please try again.";
    public const string NotReadyToast1 = "Ads are not ready. Please Tap again 1.";
    public const string NotReadyToast2 = "Ads are not ready. Please Tap again 2.";
    public const string NotReadyToast3 = "Ads are not ready. Please Tap again 3.";

    // Without a configuration the rewarded videos still go round the three networks.
    static readonly List<float> defaultRewardedOrder = [CodeNetworkA, CodeNetworkB, CodeNetworkC];

    /// <summary>The callback to run at the next earned reward.</summary>
    public RewardVideoCallback? RewardSuccessEvent;

    /// <summary>The current NetworkA rewarded ad.</summary>
    public AdUnit? rewardedAd => SlotOf(AdNetworkTable.NetworkA, AdKind.rewarded).unit;

    /// <summary>A NetworkA rewarded ad was requested and is not yet closed, rewarded or failed.</summary>
    public bool networkARewardedAdRequested
    {
        get => SlotOf(AdNetworkTable.NetworkA, AdKind.rewarded).requested;
        set => SlotOf(AdNetworkTable.NetworkA, AdKind.rewarded).requested = value;
    }

    /// <summary>A NetworkB rewarded load was asked for and has not failed or been shown.</summary>
    public bool isNetworkBRewardedAdLoaded
    {
        get => SlotOf(AdNetworkTable.NetworkB, AdKind.rewarded).requested;
        set => SlotOf(AdNetworkTable.NetworkB, AdKind.rewarded).requested = value;
    }

    bool rewardedShown, rewardedOnScreen, rewardedPaid;

    /// <summary>
    /// A rewarded video closed before its reward. Pages that locked their buttons while it played
    /// unlock them again; the callback itself only ever hears of earned rewards.
    /// </summary>
    public event Action? rewardedVideoClosedWithoutReward;

    /// <summary>A registered callback is about to hear how its video ended (a ride's recording keeps that moment).</summary>
    public event Action<bool>? rewardAnswered;

    /// <summary>Rewarded videos put on screen by this run, per network.</summary>
    public int RewardedShown(string network) => networks.ShownCount(network, AdKind.rewarded);

    /// <summary>
    /// Registers the callback (replacing an earlier one) and tries to show a video. Returns whether a
    /// video went on screen, so that a page with nothing to wait for can keep its buttons working.
    /// </summary>
    public bool ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        RewardSuccessEvent = SuccessCallback;
        return ShowRewardedVideo();
    }

    List<float> RewardedOrder => XMLReader.instance?.rewardedAdsOrderData ?? defaultRewardedOrder;

    /// <summary>One rewarded attempt by the configured order; the position moves on either way.</summary>
    public bool ShowRewardedVideo()
    {
        rewardedShown = false;
        int slot = Slot(RewardedOrder, GameEnumsData.rewardedAdsOrder);
        switch (slot)
        {
            case CodeNetworkA: Priority_NetworkA_Reward(); break;
            case CodeNetworkB: Priority_NetworkB_Reward(); break;
            case CodeNetworkC: Priority_NetworkC_Reward(); break;
            default: TakeTurn(AdKind.rewarded, slot); break;
        }
        GameEnumsData.rewardedAdsOrder += 1;
        if (GameEnumsData.rewardedAdsOrder >= OrderLength(AdKind.rewarded)) GameEnumsData.rewardedAdsOrder = 0;
        return rewardedShown;
    }

    void Priority_NetworkA_Reward() => TakeTurn(AdKind.rewarded, CodeNetworkA);

    void Priority_NetworkB_Reward() => TakeTurn(AdKind.rewarded, CodeNetworkB);

    void Priority_NetworkC_Reward() => TakeTurn(AdKind.rewarded, CodeNetworkC);

    void ShowRewarded(AdSlot slot)
    {
        if (slot.unit == null || !slot.unit.Show()) return;
        rewardedShown = true;
        rewardedOnScreen = true;
        rewardedPaid = false;
    }

    void RewardedClosed()
    {
        if (!rewardedOnScreen) return;
        rewardedOnScreen = false;
        if (!rewardedPaid) rewardedVideoClosedWithoutReward?.Invoke();
    }

    void ShowNetworkBRewardedAd() => ShowRewarded(SlotOf(AdNetworkTable.NetworkB, AdKind.rewarded));

    /// <summary>Runs the registered callback once, then forgets it.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        rewardedPaid = true;
        var callback = RewardSuccessEvent;
        if (callback == null) return;
        RewardSuccessEvent = null;
        rewardsGranted++;
        rewardAnswered?.Invoke(isRewarded);
        callback(isRewarded);
    }

    public void RequestRewardBasedVideo() => Request(SlotOf(AdNetworkTable.NetworkA, AdKind.rewarded));

    public void LoadNetworkBRewardedAd() => Request(SlotOf(AdNetworkTable.NetworkB, AdKind.rewarded));

    // ---- reward reports ----

    // A network pays at its reward report, or (paysAtClose) with the close of a video played to its end.
    // After a reward NetworkA is asked for the next video, and the paying network for its own.
    void RewardedReport(AdSlot slot, AdEvent e)
    {
        var line = slot.network;
        bool paid = line.paysAtClose
            ? e.type == AdEventType.closed && e.completed && e.unit.unitId == slot.unitId
            : e.type == AdEventType.rewardEarned;
        if (paid)
        {
            slot.requested = false;
            VideoWatchedSuccessfully(true);
            RequestRewardBasedVideo();
            if (!line.rewardedLoadsItself) Request(slot);
        }
        else
        {
            if (e.type == AdEventType.closed) slot.requested = false;
            LogEvent(slot.ToString(), e);
        }
        if (e.type == AdEventType.closed) RewardedClosed();
    }

    static void LogEvent(string what, AdEvent e) =>
        Log.Info(e.message.Length > 0 ? $"{what}: {e.type} ({e.message})" : $"{what}: {e.type}");
}
