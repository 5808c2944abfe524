using Velocart.Core;
using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;

namespace Velocart.Ads;

/// <summary>The one mediation loop: a network's turn in the interstitial or rewarded order, walked over the network table.</summary>
public sealed partial class AdManager
{
    /// <summary>Takes the turn of the network with this order code; false when no network has the code.</summary>
    bool TakeTurn(AdKind kind, int code)
    {
        var line = Line(code);
        if (line == null) return false;
        var turn = line.Turn(kind) ?? new MediationTurn([new(code)], () => MissedTurn(kind, line)) { thenConfiguredOrder = true };
        turn.before?.Invoke();
        foreach (var entry in turn.entries)
        {
            if (entry.when?.Invoke() == false || !Ready(entry.code, kind)) continue;
            Show(entry.code, kind);
            entry.afterShow?.Invoke();
            return true;
        }
        if (turn.thenConfiguredOrder && ShowNextInOrder(kind, code)) return true;
        turn.miss();
        return true;
    }

    // The networks after this one in the configured order, going round once.
    bool ShowNextInOrder(AdKind kind, int code)
    {
        var order = kind == AdKind.rewarded ? RewardedOrder : XMLReader.instance?.adsOrderData;
        if (order == null) return false;
        int position = kind == AdKind.rewarded ? GameEnumsData.rewardedAdsOrder : GameEnumsData.adsOrder;
        for (int step = 1; step < order.Count; step++)
        {
            int next = (int)order[(position + step) % order.Count];
            if (next == code || !Ready(next, kind)) continue;
            Show(next, kind);
            return true;
        }
        return false;
    }

    // A network without a turn of its own that found nothing ready: it is asked for an ad, and the player hears of it.
    void MissedTurn(AdKind kind, MediatedNetwork line)
    {
        Request(line.Slot(kind));
        if (kind == AdKind.rewarded) ShowToast(NotReadyToast);
        else InternalAdAfter_(1f);
    }

    /// <summary>How many entries of an order are walked: one per network serving the kind, and the internal ads in the interstitial order.</summary>
    int OrderLength(AdKind kind) => kind == AdKind.rewarded ? lines.Count : lines.Count + 1;

    // ---- the turns the design gives the three networks ----

    bool HasNetworkAInterstitial() => HasUnit(CodeNetworkA, AdKind.interstitial);
    bool NoNetworkAInterstitial() => !HasNetworkAInterstitial();
    bool HasNetworkARewarded() => HasUnit(CodeNetworkA, AdKind.rewarded);
    bool NoNetworkARewarded() => !HasNetworkARewarded();

    MediationTurn NetworkAInterstitialTurn() => new(
        [
            new(CodeNetworkA, HasNetworkAInterstitial, LoadNetworkCUnlessNetworkBReady),
            new(CodeNetworkB),
            new(CodeNetworkC, NoNetworkAInterstitial),
        ],
        () =>
        {
            if (HasNetworkAInterstitial()) InternalAdAfter_(1f);
            else
            {
                LoadNetworkCAd();
                InternalAdAfter_(2f);
            }
        })
    {
        before = () =>
        {
            if (NoNetworkAInterstitial()) Invoke(nameof(RequestInterstitialAds), AdtoAdDelay / 1.4f);
        },
    };

    void LoadNetworkCUnlessNetworkBReady()
    {
        if (Ready(CodeNetworkB, AdKind.interstitial)) return;
        LoadNetworkCAd();
        Invoke(nameof(LoadNetworkCAd), HalfDelay);
    }

    MediationTurn NetworkBInterstitialTurn() => new(
        [
            new(CodeNetworkB),
            new(CodeNetworkC, afterShow: () =>
            {
                shownNetworkCAlterToNetworkB = true;
                Invoke(nameof(RequestInterstitialAds), HalfDelay);
            }),
        ],
        () => InternalAdAfter_(0f));

    // NetworkC shown in NetworkB's turn is passed over once at its own.
    bool passedOver;

    MediationTurn NetworkCInterstitialTurn() => new(
        [
            new(CodeNetworkC, () => !passedOver, () =>
            {
                if (!InternalAdsOn) Invoke(nameof(RequestInterstitialAds), HalfDelay);
            }),
            new(CodeNetworkA, HasNetworkAInterstitial),
            new(CodeNetworkB, HasNetworkAInterstitial),
        ],
        () => InternalAdAfter_(1f))
    {
        before = () =>
        {
            passedOver = shownNetworkCAlterToNetworkB;
            shownNetworkCAlterToNetworkB = false;
        },
    };

    MediationTurn NetworkARewardedTurn() => new(
        [new(CodeNetworkA), new(CodeNetworkB), new(CodeNetworkC)],
        () =>
        {
            if (HasNetworkARewarded()) RequestBannerAd();
            else RequestRewardBasedVideo();
            ShowToast(NotReadyToast);
        });

    MediationTurn NetworkBRewardedTurn() => new(
        [new(CodeNetworkB), new(CodeNetworkA), new(CodeNetworkC, afterShow: RequestRewardBasedVideo)],
        () =>
        {
            bool hadObject = HasNetworkARewarded();
            RequestRewardBasedVideo();
            ShowToast(hadObject ? NotReadyToast1 : NotReadyToast2);
        });

    MediationTurn NetworkCRewardedTurn() => new(
        [new(CodeNetworkC), new(CodeNetworkA, HasNetworkARewarded), new(CodeNetworkB, HasNetworkARewarded)],
        () =>
        {
            bool hadObject = HasNetworkARewarded();
            RequestRewardBasedVideo(); // without a NetworkA object NetworkB is not tried, and no toast is shown
            if (hadObject) ShowToast(NotReadyToast3);
        });
}
