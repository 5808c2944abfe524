/*
 * Builds the "ads" entry of a run's JSON summary from the live ad manager, configuration reader
 * and analytics controller. Add writes into the object its caller hands over, and the helpers turn
 * the manager's mediated networks into small objects keyed by network id. No state is kept here,
 * so the figures are those at the moment of the call.
 */
using System.Text.Json.Nodes;
using Velocart.Ads;
using Velocart.Platform.Ads;

namespace Velocart.Startup;

/// <summary>The ad layer's part of the --report summary: where the documents came from, what was shown, what was logged.</summary>
public static class AdsReport
{
    public static void Add(JsonObject report)
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            // The key is written even without an ad manager, as a JSON null, so it is present in
            // the report either way.
            report["ads"] = null;
            return;
        }
        var reader = XMLReader.instance;
        var analytics = AnalyticsController.instance;
        // The reader and the analytics controller may each be missing: without the reader both
        // sources say "defaults" and its other entries are null, and without analytics the event
        // count is 0.
        report["ads"] = new JsonObject
        {
            ["config"] = Source(reader?.configSource),
            ["menuAd"] = Source(reader?.menuAdSource),
            ["configProblem"] = reader?.configProblem,
            ["menuAdProblem"] = reader?.menuAdProblem,
            ["interstitials"] = PerNetwork(ads, ads.InterstitialsShown),
            ["internalAds"] = ads.internalAdsShown,
            ["rewardedVideos"] = PerNetwork(ads, ads.RewardedShown),
            ["rewardsGranted"] = ads.rewardsGranted,
            ["appOpenAds"] = ads.appOpenAds?.shown ?? 0,
            ["loadRetries"] = Retries(ads),
            ["bannerShown"] = BannerShown(ads),
            ["adsOrder"] = reader?.AdsOrderValue,
            ["rewardedAdsOrder"] = reader?.RewardedAdsOrderValue,
            ["eventsLogged"] = analytics?.client?.eventsLogged ?? 0,
        };
    }

    static string Source(string? s) => string.IsNullOrEmpty(s) ? "defaults" : s;

    /// <summary>
    /// The counter is passed in as a method of the manager, so one loop serves interstitials and
    /// rewarded videos alike.
    /// </summary>
    static JsonObject PerNetwork(AdManager ads, Func<string, int> count)
    {
        var o = new JsonObject();
        foreach (var network in ads.mediatedNetworks) o[network.id] = count(network.id);
        return o;
    }

    /// <summary>
    /// One banner from one network is enough; with no networks the loop falls through to false.
    /// </summary>
    static bool BannerShown(AdManager ads)
    {
        foreach (var network in ads.mediatedNetworks)
            if (ads.adNetworks.ShownCount(network.id, AdKind.banner) > 0) return true;
        return false;
    }

    /// <summary>Failed loads asked for again, per network and kind.</summary>
    static JsonObject Retries(AdManager ads)
    {
        var o = new JsonObject();
        foreach (var network in ads.mediatedNetworks)
            o[network.id] = new JsonObject
            {
                ["interstitial"] = ads.LoadRetries(network.id, AdKind.interstitial),
                ["rewarded"] = ads.LoadRetries(network.id, AdKind.rewarded),
            };
        return o;
    }
}
