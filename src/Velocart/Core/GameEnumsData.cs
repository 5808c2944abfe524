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

    public static int showAdFromIndex = 1;
    public static int adsOrder;
    public static int rewardedAdsOrder;
    public static int internalAdsOrder;

    /// <summary>Stores "false" under each social key that is absent; claimed rewards stay claimed.</summary>
    public static void SeedSocialFlags()
    {
        SeedFalse(isFbLike);
        SeedFalse(isShare);
        SeedFalse(isSubscribe);
    }

    /// <summary>Puts the per-run counters back to their start-of-process values.</summary>
    public static void ResetCounters()
    {
        showAdFromIndex = 1;
        adsOrder = 0;
        rewardedAdsOrder = 0;
        internalAdsOrder = 0;
    }

    static void SeedFalse(string key)
    {
        if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetString(key, StoreFlags.False);
    }
}
