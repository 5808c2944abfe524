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
    public AdUnit? rewardedAd;
    public bool networkARewardedAdRequested;
    public bool isNetworkBRewardedAdLoaded;

    bool rewardedShown, rewardedOnScreen, rewardedPaid;

    /// <summary>
    /// A rewarded video closed before its reward. Pages that locked their buttons while it played
    /// unlock them again; the callback itself only ever hears of earned rewards.
    /// </summary>
    public event Action? rewardedVideoClosedWithoutReward;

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

    /// <summary>One rewarded attempt by the configured order; the position moves on either way.</summary>
    public bool ShowRewardedVideo()
    {
        rewardedShown = false;
        var order = XMLReader.instance?.rewardedAdsOrderData ?? defaultRewardedOrder;
        switch (Slot(order, GameEnumsData.rewardedAdsOrder))
        {
            case CodeNetworkA: Priority_NetworkA_Reward(); break;
            case CodeNetworkB: Priority_NetworkB_Reward(); break;
            case CodeNetworkC: Priority_NetworkC_Reward(); break;
        }
        GameEnumsData.rewardedAdsOrder += 1;
        if (GameEnumsData.rewardedAdsOrder > 2) GameEnumsData.rewardedAdsOrder = 0;
        return rewardedShown;
    }

    bool NetworkARewardedLoaded => rewardedAd is { isLoaded: true };
    bool NetworkBRewardedReady => networkBRewarded.isLoaded;
    bool NetworkCRewardedAvailable => networkCRewarded.isLoaded;

    void Priority_NetworkA_Reward()
    {
        if (rewardedAd != null)
        {
            if (NetworkARewardedLoaded) ShowRewarded(rewardedAd);
            else if (NetworkBRewardedReady) ShowNetworkBRewardedAd();
            else if (NetworkCRewardedAvailable) ShowRewarded(networkCRewarded);
            else
            {
                RequestBannerAd();
                ShowToast(NotReadyToast);
            }
            return;
        }
        if (NetworkBRewardedReady) ShowNetworkBRewardedAd();
        else if (NetworkCRewardedAvailable) ShowRewarded(networkCRewarded);
        else
        {
            RequestRewardBasedVideo();
            ShowToast(NotReadyToast);
        }
    }

    void Priority_NetworkB_Reward()
    {
        if (NetworkBRewardedReady)
        {
            ShowNetworkBRewardedAd();
            return;
        }
        if (rewardedAd != null && NetworkARewardedLoaded)
        {
            ShowRewarded(rewardedAd);
            return;
        }
        bool hadObject = rewardedAd != null;
        RequestRewardBasedVideo();
        if (NetworkCRewardedAvailable) ShowRewarded(networkCRewarded);
        else ShowToast(hadObject ? NotReadyToast1 : NotReadyToast2);
    }

    void Priority_NetworkC_Reward()
    {
        if (NetworkCRewardedAvailable)
        {
            ShowRewarded(networkCRewarded);
            return;
        }
        if (rewardedAd != null)
        {
            if (NetworkARewardedLoaded) ShowRewarded(rewardedAd);
            else if (NetworkBRewardedReady) ShowNetworkBRewardedAd();
            else
            {
                RequestRewardBasedVideo();
                if (NetworkCRewardedAvailable) ShowRewarded(networkCRewarded);
                else ShowToast(NotReadyToast3);
            }
            return;
        }
        RequestRewardBasedVideo(); // NetworkB is not tried on this path, and no toast is shown
    }

    void ShowRewarded(AdUnit unit)
    {
        if (!unit.Show()) return;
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

    void ShowNetworkBRewardedAd() => ShowRewarded(networkBRewarded);

    /// <summary>Runs the registered callback once, then forgets it.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        rewardedPaid = true;
        var callback = RewardSuccessEvent;
        if (callback == null) return;
        RewardSuccessEvent = null;
        rewardsGranted++;
        callback(isRewarded);
    }

    public void RequestRewardBasedVideo()
    {
        if (networkARewardedAdRequested) return;
        rewardedAd = Unit(networkA, AdKind.rewarded, networkARewardedId, OnNetworkARewardedEvent);
        rewardedAd.Load();
        networkARewardedAdRequested = true;
    }

    public void LoadNetworkBRewardedAd()
    {
        if (isNetworkBRewardedAdLoaded) return;
        networkBRewarded.Load();
        isNetworkBRewardedAdLoaded = true;
    }

    // ---- reward events ----

    void OnNetworkARewardedEvent(AdEvent e)
    {
        switch (e.type)
        {
            case AdEventType.rewardEarned:
                networkARewardedAdRequested = false;
                VideoWatchedSuccessfully(true);
                RequestRewardBasedVideo();
                break;
            case AdEventType.closed:
                networkARewardedAdRequested = false;
                RewardedClosed();
                break;
            default:
                LogEvent("NetworkA rewarded", e);
                break;
        }
    }

    void OnNetworkBRewardedEvent(AdEvent e)
    {
        if (e.type != AdEventType.closed)
        {
            LogEvent("NetworkB rewarded", e);
            return;
        }
        // the show-complete report: only a video played to its end pays
        if (e.unit.unitId == _adUnitId2 && e.completed)
        {
            VideoWatchedSuccessfully(true);
            RequestRewardBasedVideo();
            isNetworkBRewardedAdLoaded = false; // shown: the next load must go out
            LoadNetworkBRewardedAd();
        }
        else
        {
            LogEvent("NetworkB rewarded show complete (skipped)", e);
            isNetworkBRewardedAdLoaded = false;
        }
        RewardedClosed();
    }

    void OnNetworkCRewardedEvent(AdEvent e)
    {
        if (e.type == AdEventType.rewardEarned)
        {
            VideoWatchedSuccessfully(true);
            RequestRewardBasedVideo();
            return;
        }
        LogEvent("NetworkC rewarded", e);
        if (e.type == AdEventType.closed) RewardedClosed();
    }

    static void LogEvent(string what, AdEvent e) =>
        Log.Info(e.message.Length > 0 ? $"{what}: {e.type} ({e.message})" : $"{what}: {e.type}");
}
