using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;

namespace Velocart.Core;

/// <summary>The rate and share flags, the social key names, and the ad layer's per-run counters (never stored).</summary>
public static class GameEnumsData
{
    /// <summary>1 once the player went to rate the game.</summary>
    public static int isRadeDone { get => PlayerPrefs.GetInt(StoreKeys.RateDone); set => PlayerPrefs.SetInt(StoreKeys.RateDone, value); }

    /// <summary>1 once the player shared the game.</summary>
    public static int isShareDone { get => PlayerPrefs.GetInt(StoreKeys.ShareDone); set => PlayerPrefs.SetInt(StoreKeys.ShareDone, value); }

    // Key names of the social rewards; callers read and write "true" / "false" under them.
    public const string isFbLike = StoreKeys.IsFbLike;
    public const string isShare = StoreKeys.IsShare;
    public const string isSubscribe = StoreKeys.IsSubscribe;

    /// <summary>The ad layer's counters belong to one run, so the run's engine keeps them.</summary>
    sealed class Counters : EngineSystem
    {
        public int showAdFromIndex = 1, adsOrder, rewardedAdsOrder, internalAdsOrder, internalAdIndex;

        public void Reset() => (showAdFromIndex, adsOrder, rewardedAdsOrder, internalAdsOrder, internalAdIndex) = (1, 0, 0, 0, 0);
    }

    static Counters Run => Engine.Current.GetOrAddSystem<Counters>();

    /// <summary>Level ends of this run so far, counted from 1 until interstitials may come.</summary>
    public static int showAdFromIndex { get => Run.showAdFromIndex; set => Run.showAdFromIndex = value; }
    /// <summary>Position in the interstitial order.</summary>
    public static int adsOrder { get => Run.adsOrder; set => Run.adsOrder = value; }
    /// <summary>Position in the rewarded order.</summary>
    public static int rewardedAdsOrder { get => Run.rewardedAdsOrder; set => Run.rewardedAdsOrder = value; }
    /// <summary>Position in the internal-ad order.</summary>
    public static int internalAdsOrder { get => Run.internalAdsOrder; set => Run.internalAdsOrder = value; }
    /// <summary>Fallback rotation through the internal-ad images.</summary>
    public static int internalAdIndex { get => Run.internalAdIndex; set => Run.internalAdIndex = value; }

    /// <summary>Stores "false" under each social key that is absent; claimed rewards stay claimed.</summary>
    public static void SeedSocialFlags()
    {
        SeedFalse(isFbLike);
        SeedFalse(isShare);
        SeedFalse(isSubscribe);
    }

    /// <summary>Puts the per-run counters back to their start-of-process values.</summary>
    public static void ResetCounters() => Run.Reset();

    static void SeedFalse(string key)
    {
        if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetString(key, StoreFlags.False);
    }
}
