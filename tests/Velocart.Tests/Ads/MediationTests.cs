/*
 * Checks how the ad manager picks a network for each turn and how it recovers from failed loads.
 * An order string in the configuration lists codes: 0 to 2 for the built-in networks, 3 for the
 * internal ad and 4 for the network added here. A position kept in GameEnumsData walks that order
 * and wraps at its end. The turn tests load ads, show one, read which network is showing and close
 * it before the next turn, while the retry test steps through the waits and changes the network's
 * behaviour midway.
 */
using Velocart.Ads;
using Velocart.Core;
using Velocart.Platform.Ads;

namespace Velocart.Tests.Ads;

/// <summary>The network table behind the ad manager: a network added in two lines, and failed loads asked for again.</summary>
public class MediationTests
{
    const string NetworkD = "NetworkD";
    const int CodeNetworkD = 4;

    /// <summary>
    /// Registers the extra network before waiting for the configuration, so an order naming code 4
    /// is handled with that network already in the table. The ad delay of 0 lets CloseTheAd free
    /// the next turn after about a second.
    /// </summary>
    static AdRig WithNetworkD(string adsOrder, string rewardedOrder, AdNetworkSettings? networks = null)
    {
        var rig = new AdRig(networks ?? AdRig.Filled, AdRig.Config(adsOrder: adsOrder, rewardedOrder: rewardedOrder, adDelay: 0, internalAds: 1));
        rig.networks.Add(new AdNetworkDefinition(NetworkD, [AdKind.interstitial, AdKind.rewarded], AdNetworkBehaviour.AlwaysFilled()));
        rig.ads.AddNetwork(new MediatedNetwork(CodeNetworkD, NetworkD, "d-key", "d-interstitial", "d-rewarded"));
        rig.StepUntilConfigured();
        rig.ads.networkATimer = 1;
        return rig;
    }

    /// <summary>
    /// Ends the current turn. The 2.1 s outlast the 2 s videos of AdRig.Filled, and an ad must
    /// still be showing for CloseShowing to report true.
    /// </summary>
    static void CloseTheAd(AdRig rig)
    {
        rig.host.StepSeconds(2.1f);
        Assert.True(rig.networks.CloseShowing());
        rig.host.StepSeconds(1.1f); // the countdown of a delay of 0 ends at its first tick
    }

    [Fact]
    public void AFourthNetworkTakesItsRewardedTurnInTheConfiguredOrder()
    {
        using var rig = WithNetworkD("0_1_2_3", "0_4_1_2");
        // NetworkC and NetworkD get no request here, yet both must be ready when their turns come.
        rig.ads.RequestRewardBasedVideo();
        rig.ads.LoadNetworkBRewardedAd();
        rig.host.StepFrames(3);

        var shown = new List<string?>();
        for (int turn = 0; turn < 5; turn++)
        {
            Assert.True(rig.ads.ShowRewardVideoWithCallback(_ => { }));
            shown.Add(rig.networks.showing?.unit.network.name);
            CloseTheAd(rig);
        }
        Assert.Equal([AdNetworkTable.NetworkA, NetworkD, AdNetworkTable.NetworkB, AdNetworkTable.NetworkC, AdNetworkTable.NetworkA], shown);
        Assert.Equal(5, rig.ads.rewardsGranted);
        Assert.Equal(1, GameEnumsData.rewardedAdsOrder); // four entries walked, then round again
    }

    [Fact]
    public void AFourthNetworkTakesItsInterstitialTurnAndTheInternalAdsStillTheirs()
    {
        using var rig = WithNetworkD("0_4_1_2_3", "0_1_2");
        rig.ads.RequestInterstitialAds();
        rig.ads.LoadNetworkBInterstitialAd();
        rig.ads.LoadNetworkCAd();
        rig.host.StepFrames(3);

        var shown = new List<string?>();
        for (int turn = 0; turn < 4; turn++)
        {
            rig.ads.ShowAd();
            shown.Add(rig.networks.showing?.unit.network.name);
            CloseTheAd(rig);
        }
        Assert.Equal([AdNetworkTable.NetworkA, NetworkD, AdNetworkTable.NetworkB, AdNetworkTable.NetworkC], shown);
        // Four network turns leave the position on the fifth entry, code 3. Taking it opens the
        // internal popup and wraps the position to 0.
        rig.ads.ShowAd();
        rig.host.StepSeconds(1.05f);
        Assert.True(rig.ads.internalAdPopup!.activeSelf);
        Assert.Equal(0, GameEnumsData.adsOrder);
    }

    [Fact]
    public void WithNothingOfItsOwnTheFourthNetworksTurnShowsTheNextReadyNetworkOfTheOrder()
    {
        // The settings passed here keep NetworkD empty, although its definition says AlwaysFilled.
        // Its turn, first in 4_2_1_0, therefore falls to the next code, 2, which is NetworkC.
        using var rig = WithNetworkD("0_1_2_3", "4_2_1_0", AdRig.Filled.With(NetworkD, AdNetworkBehaviour.NeverFilled()));
        rig.ads.LoadNetworkBRewardedAd();
        rig.host.StepFrames(3);
        Assert.True(rig.ads.ShowRewardVideoWithCallback(_ => { }));
        Assert.Equal(AdNetworkTable.NetworkC, rig.networks.showing?.unit.network.name);
    }

    // ---- failed loads ----

    /// <summary>Asks the network for an ad of the kind the way the game does.</summary>
    static void Ask(AdManager ads, string network, AdKind kind)
    {
        switch (network, kind)
        {
            case (AdNetworkTable.NetworkA, AdKind.rewarded): ads.RequestRewardBasedVideo(); break;
            case (AdNetworkTable.NetworkB, AdKind.rewarded): ads.LoadNetworkBRewardedAd(); break;
            case (AdNetworkTable.NetworkC, AdKind.rewarded): break; // it loads by itself from the start
            case (AdNetworkTable.NetworkA, AdKind.interstitial): ads.RequestInterstitialAds(); break;
            case (AdNetworkTable.NetworkB, AdKind.interstitial): ads.LoadNetworkBInterstitialAd(); break;
            case (AdNetworkTable.NetworkC, AdKind.interstitial): ads.LoadNetworkCAd(); break;
        }
    }

    /// <summary>
    /// Reads the manager's flag for the network and kind; NetworkC rewarded has none listed here
    /// and gives false.
    /// </summary>
    static bool Marked(AdManager ads, string network, AdKind kind) => (network, kind) switch
    {
        (AdNetworkTable.NetworkA, AdKind.rewarded) => ads.networkARewardedAdRequested,
        (AdNetworkTable.NetworkB, AdKind.rewarded) => ads.isNetworkBRewardedAdLoaded,
        (AdNetworkTable.NetworkA, AdKind.interstitial) => ads.isNetworkAInterstitialAdLoaded,
        (AdNetworkTable.NetworkB, AdKind.interstitial) => ads.isNetworkBInterstitialAdLoaded,
        (AdNetworkTable.NetworkC, AdKind.interstitial) => ads.isNetworkCAdLoaded,
        _ => false,
    };

    /// <summary>
    /// Each row puts the tested network first in the order for its kind, so the later show call
    /// starts with it.
    /// </summary>
    [Theory]
    [InlineData(AdNetworkTable.NetworkA, AdKind.rewarded, "0_1_2", "0_1_2_3")]
    [InlineData(AdNetworkTable.NetworkB, AdKind.rewarded, "1_0_2", "0_1_2_3")]
    [InlineData(AdNetworkTable.NetworkC, AdKind.rewarded, "2_0_1", "0_1_2_3")]
    [InlineData(AdNetworkTable.NetworkA, AdKind.interstitial, "0_1_2", "0_1_2_3")]
    [InlineData(AdNetworkTable.NetworkB, AdKind.interstitial, "0_1_2", "1_0_2_3")]
    [InlineData(AdNetworkTable.NetworkC, AdKind.interstitial, "0_1_2", "2_0_1_3")]
    public void AFailedLoadClearsItsMarkAndIsAskedForAgainAfterAGrowingWaitUntilItLoads(string network, AdKind kind, string rewardedOrder, string adsOrder)
    {
        // The other networks never fill and the internal ads are off, so nothing can stand in for
        // the tested network.
        var failing = AdRig.Empty.With(network, AdNetworkBehaviour.Failing());
        using var rig = new AdRig(failing, AdRig.Config(adsOrder: adsOrder, rewardedOrder: rewardedOrder, internalAds: 0, showAdFrom: "99"));
        rig.StepUntilConfigured();
        Ask(rig.ads, network, kind);
        rig.host.StepFrames(3);
        Assert.False(Marked(rig.ads, network, kind)); // a failed load may be asked for again at once

        var retries = new List<int>();
        // The samples fall at about 4.8, 5.2, 14.8 and 15.2 s, just before and after the retries
        // due at 5 s and 5 + 10 = 15 s.
        foreach (float seconds in new[] { 4.8f, 0.4f, 9.6f, 0.4f })
        {
            rig.host.StepSeconds(seconds);
            retries.Add(rig.ads.LoadRetries(network, kind));
        }
        Assert.Equal([0, 1, 1, 2], retries); // after 5 s, then 10 s more

        // The network starts to fill before the third retry, which is due 20 s after the second,
        // at about 35 s; this step ends near 35.4 s.
        rig.networks.Configure(AdRig.Empty.With(network, AdRig.Filled.For(network)!));
        rig.host.StepSeconds(20.2f);
        Assert.Equal(3, rig.ads.LoadRetries(network, kind));
        if (kind == AdKind.rewarded) Assert.True(rig.ads.ShowRewardVideoWithCallback(_ => { }));
        else rig.ads.ShowAd();
        Assert.Equal(network, rig.networks.showing?.unit.network.name);

        // a success starts the wait afresh: the next failure waits 5 s again
        rig.networks.Configure(failing);
        rig.host.StepSeconds(2.1f);
        Assert.True(rig.networks.CloseShowing()); // a paid video asks for the next one by itself
        if (kind == AdKind.interstitial) Ask(rig.ads, network, kind);
        // Had the wait kept growing, no retry would come within 5.2 s and the count would stay at
        // 3.
        rig.host.StepSeconds(5.2f);
        Assert.Equal(4, rig.ads.LoadRetries(network, kind));
    }
}
