using Velocart.Platform.Ads;

namespace Velocart.Ads;

/// <summary>
/// One line of the ad manager's network table: the code that stands for the network in the
/// configured orders, its id in the platform's network table, the key it starts with, its
/// interstitial and rewarded placements, how its units load, and its turn in each order (none: it
/// shows its own ad if ready, else the next ready one as the configured order goes on).
/// </summary>
public sealed class MediatedNetwork
{
    public readonly int code;
    public readonly string id;
    public readonly string appKey;
    public readonly AdSlot interstitial, rewarded;

    /// <summary>Each request makes a new unit for the placement, and a shown interstitial is destroyed a while later.</summary>
    public bool newUnitPerRequest { get; init; }

    /// <summary>The network fetches its rewarded videos by itself: from the start, after each one, and again after a failed load.</summary>
    public bool rewardedLoadsItself { get; init; }

    /// <summary>A rewarded video pays with its close, when it was played to the end, instead of at the reward report.</summary>
    public bool paysAtClose { get; init; }

    public MediationTurn? interstitialTurn { get; init; }
    public MediationTurn? rewardedTurn { get; init; }

    internal IAdNetworkClient client = null!;
    internal bool initialized;

    public MediatedNetwork(int code, string id, string appKey, string interstitialId, string rewardedId)
    {
        this.code = code;
        this.id = id;
        this.appKey = appKey;
        interstitial = new AdSlot(this, AdKind.interstitial, interstitialId);
        rewarded = new AdSlot(this, AdKind.rewarded, rewardedId);
    }

    public AdSlot Slot(AdKind kind) => kind == AdKind.rewarded ? rewarded : interstitial;

    public MediationTurn? Turn(AdKind kind) => kind == AdKind.rewarded ? rewardedTurn : interstitialTurn;
}
