/*
 * Serves configuration documents with and without out-of-range values and checks both what the
 * reader keeps and whether the cache file appears.
 */
using Velocart.Ads;

namespace Velocart.Tests.Ads;

/// <summary>Configuration values beyond any sense are brought into range, said in the log, and such a document is never cached.</summary>
public class ConfigRangeTests
{
    [Fact]
    public void OutOfRangeValuesAreClampedAndTheDocumentIsNotCached()
    {
        // The 400,000 codes cycle through 0 to 3, so each code is valid by itself and only the
        // length of the order is cut.
        string order = string.Join("_", Enumerable.Range(0, 400_000).Select(i => i % 4));
        string config = AdRig.Config(adDelay: 2147483647)
            .Replace("MenuAdActive=\"1\"", "MenuAdActive=\"-2147483648\"")
            .Replace("AdsOrderValue=\"0_1_2_3\"", $"AdsOrderValue=\"{order}\"")
            .Replace("RewardedAdsOrderValue=\"0_1_2\"", "RewardedAdsOrderValue=\"0_99_-4\"");
        using var rig = new AdRig(AdRig.Filled, config);
        rig.StepUntilConfigured();
        var r = rig.reader;
        Assert.Equal(0, r.MenuAdActive);
        Assert.Equal(AdConfigLimits.MaxAdDelay, rig.ads.AdtoAdDelay);
        Assert.Equal(AdConfigLimits.MaxEntries, r.adsOrderData!.Count);
        // Clamping keeps each entry in its place: 0 stays, 99 drops to MaxOrderCode and -4 rises
        // to 0.
        Assert.Equal([0f, AdConfigLimits.MaxOrderCode, 0f], r.rewardedAdsOrderData!);
        // The served document is still the one in use; only its caching is refused.
        Assert.Equal(rig.server!.Url(AdRig.ConfigPath), r.configSource);
        Assert.False(File.Exists(Path.Combine(rig.data.path, RemoteCache.FolderName, "adconfig.xml")), "a document that needed clamping was cached");
    }

    [Fact]
    public void ADocumentInRangeIsCachedAsBefore()
    {
        using var rig = new AdRig(AdRig.Filled, AdRig.Config());
        rig.StepUntilConfigured();
        Assert.True(File.Exists(Path.Combine(rig.data.path, RemoteCache.FolderName, "adconfig.xml")));
    }
}
