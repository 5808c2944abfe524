using System.Globalization;

namespace Velocart.Ads;

/// <summary>
/// The sane range of each value of the ad configuration. A served document may hold anything a number can:
/// a switch of −2147483648, an ad-to-ad delay of 68 years, an order of 400,000 entries. Each value is brought
/// into its range, and what was changed is told, so the caller can log it and keep such a document out of the cache.
/// </summary>
public static class AdConfigLimits
{
    /// <summary>The longest ad-to-ad delay taken, in seconds.</summary>
    public const int MaxAdDelay = 600;
    /// <summary>Entries kept of an order or level list.</summary>
    public const int MaxEntries = 32;
    /// <summary>Order codes name networks of the table (0 NetworkA, 1 NetworkB, 2 NetworkC, 3 the game's own ads, more as added).</summary>
    public const int MaxOrderCode = 15;
    public const int MaxLevelNumber = 100_000, MaxInternalAd = 99, MaxShowAdFrom = 1000;

    /// <summary>Brings every value of <paramref name="c"/> into range; the list says what was changed (empty when nothing was).</summary>
    public static List<string> Clamp(AdConfigDocument c)
    {
        var changed = new List<string>();
        c.MenuAdActive = Switch("MenuAdActive", c.MenuAdActive, changed);
        c.ExitAdActive = Switch("ExitAdActive", c.ExitAdActive, changed);
        c.AdsActive = Switch("AdsActive", c.AdsActive, changed);
        c.AppOpenAdActive = Switch("AppOpenAdActive", c.AppOpenAdActive, changed);
        c.bannerAdsActive = Switch("BannerAdsActive", c.bannerAdsActive, changed);
        c.moreGamesIconsActive = Switch("MoreGameIconsActive", c.moreGamesIconsActive, changed);
        c.internalAdsActive = Switch("internalAdsActive", c.internalAdsActive, changed);
        c.adDelay = (int)Range("adDelay", c.adDelay, 0, MaxAdDelay, changed);
        Floats("AdsOrderValue", c.adsOrderData, MaxOrderCode, changed);
        Floats("RewardedAdsOrderValue", c.rewardedAdsOrderData, MaxOrderCode, changed);
        Floats("RateLevelNum", c.RateData, MaxLevelNumber, changed);
        Floats("ShareLevelNum", c.ShareData, MaxLevelNumber, changed);
        Ints("InternalAdsOrderValue", c.internalAdsOrderData, MaxInternalAd, changed);
        if (int.TryParse(c.showAdFromIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out int from))
        {
            int kept = (int)Range("showAdFromIndex", from, 0, MaxShowAdFrom, changed);
            if (kept != from) c.showAdFromIndex = kept.ToString(CultureInfo.InvariantCulture);
        }
        return changed;
    }

    static int Switch(string name, int value, List<string> changed) => (int)Range(name, value, 0, 1, changed);

    static double Range(string name, double value, double min, double max, List<string> changed)
    {
        double kept = Math.Clamp(value, min, max);
        if (kept != value) changed.Add($"{name} {value.ToString(CultureInfo.InvariantCulture)} → {kept.ToString(CultureInfo.InvariantCulture)}");
        return kept;
    }

    static void Floats(string name, List<float> list, float max, List<string> changed)
    {
        Trim(name, list, changed);
        for (int i = 0; i < list.Count; i++)
            list[i] = (float)Range($"{name}[{i}]", float.IsFinite(list[i]) ? list[i] : 0f, 0, max, changed);
    }

    static void Ints(string name, List<int> list, int max, List<string> changed)
    {
        Trim(name, list, changed);
        for (int i = 0; i < list.Count; i++) list[i] = (int)Range($"{name}[{i}]", list[i], 0, max, changed);
    }

    static void Trim<T>(string name, List<T> list, List<string> changed)
    {
        if (list.Count <= MaxEntries) return;
        changed.Add($"{name}: {list.Count} entries → {MaxEntries}");
        list.RemoveRange(MaxEntries, list.Count - MaxEntries);
    }
}
