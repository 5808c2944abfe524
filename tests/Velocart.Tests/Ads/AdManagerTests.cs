/*
 * These tests play out sessions of AdManager against simulated ad networks and check which ad ends
 * up on screen. Ready builds a rig from network behaviours and a configuration, waits until the
 * configuration has arrived and sets the countdown; a test then loads ads, calls ShowAd or
 * RunActions and steps the host to let time pass. In adsOrder strings 0, 1 and 2 stand for
 * NetworkA, NetworkB and NetworkC, and 3 for the internal ad. GameEnumsData.adsOrder, read through
 * the type and not the rig, holds the position of the next turn.
 */
using Velocart.Ads;
using Velocart.Core;
using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;

namespace Velocart.Tests.Ads;

public class AdManagerTests
{
    static AdNetworkSettings Networks(AdNetworkBehaviour a, AdNetworkBehaviour b, AdNetworkBehaviour c) =>
        new AdNetworkSettings().With(AdNetworkTable.NetworkA, a).With(AdNetworkTable.NetworkB, b).With(AdNetworkTable.NetworkC, c);

    /// <summary>
    /// An ad of this kind can be closed after one second, which is why CloseTheAd waits slightly
    /// longer than that.
    /// </summary>
    static readonly AdNetworkBehaviour filled = AdNetworkBehaviour.AlwaysFilled() with { closeAfter = 1, videoSeconds = 2 };
    static readonly AdNetworkBehaviour empty = AdNetworkBehaviour.NeverFilled();

    /// <summary>
    /// The countdown is written after the configuration has arrived, so nothing done while
    /// configuring can replace it. The caller owns the rig and disposes it.
    /// </summary>
    static AdRig Ready(AdNetworkSettings networks, string config, int countdown)
    {
        var rig = new AdRig(networks, config);
        rig.StepUntilConfigured();
        rig.ads.networkATimer = countdown;
        return rig;
    }

    /// <summary>
    /// Asks all three networks, then steps three frames so that the answers can arrive. A network
    /// that never fills has still been asked, which matters for NetworkA: its interstitial object
    /// then exists without an ad in it.
    /// </summary>
    static void LoadAllInterstitials(AdRig rig)
    {
        rig.ads.RequestInterstitialAds();
        rig.ads.LoadNetworkBInterstitialAd();
        rig.ads.LoadNetworkCAd();
        rig.host.StepFrames(3);
    }

    /// <summary>
    /// Gives null when no network's ad is showing; the internal ad does not count here and is
    /// checked through its popup.
    /// </summary>
    static string? OnScreen(AdRig rig) => rig.networks.showing?.unit.network.name;

    /// <summary>
    /// Moves time on by 1.05 s, so countdowns run on as well, and the two frames at the end let the
    /// manager react to the closing.
    /// </summary>
    static void CloseTheAd(AdRig rig)
    {
        rig.host.StepSeconds(1.05f);
        Assert.True(rig.networks.CloseShowing());
        rig.host.StepFrames(2);
    }

    [Fact]
    public void InterstitialsFollowTheConfiguredOrderAndTheCountdownHoldsTheNextOneBack()
    {
        using var rig = Ready(AdRig.Filled, AdRig.Config(adsOrder: "1_0_2_3", adDelay: 3), countdown: 3);
        LoadAllInterstitials(rig);

        rig.ads.ShowAd();
        Assert.Equal(AdNetworkTable.NetworkB, OnScreen(rig));
        Assert.False(rig.ads.istimerShowAd);
        CloseTheAd(rig);

        rig.ads.ShowAd(); // 1 s after the first: the countdown still runs
        Assert.Null(OnScreen(rig));
        // A call refused by the countdown uses up no turn: the position is still 1, so the next
        // accepted call gives NetworkA its turn.
        Assert.Equal(1, GameEnumsData.adsOrder);

        // Together with the 1.05 s spent closing the ad this passes the 3 s countdown.
        rig.host.StepSeconds(2f);
        Assert.True(rig.ads.istimerShowAd);
        rig.ads.ShowAd();
        Assert.Equal(AdNetworkTable.NetworkA, OnScreen(rig));
        Assert.Equal(2, GameEnumsData.adsOrder);
        Assert.Equal(1, rig.ads.InterstitialsShown(AdNetworkTable.NetworkA));
        Assert.Equal(1, rig.ads.InterstitialsShown(AdNetworkTable.NetworkB));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NetworkCTakesNetworkBsTurnAndIsPassedOverAtItsOwn(bool networkAFilled)
    {
        // NetworkB never fills, so its turn at the start of the order falls to NetworkC. NetworkA
        // is not loaded by hand here; its request is made while the first ad is up.
        using var rig = Ready(Networks(networkAFilled ? filled : empty, empty, filled), AdRig.Config(adsOrder: "1_2_0_3", adDelay: 1, internalAds: 1), countdown: 1);
        rig.ads.LoadNetworkBInterstitialAd();
        rig.ads.LoadNetworkCAd();
        rig.host.StepFrames(3);

        rig.ads.ShowAd();
        Assert.Equal(AdNetworkTable.NetworkC, OnScreen(rig));
        Assert.True(rig.ads.shownNetworkCAlterToNetworkB);
        CloseTheAd(rig); // meanwhile NetworkA was asked for an interstitial
        // NetworkC is loaded again so that it has an ad ready at its own turn; being passed over
        // then comes from the flag and not from a missing ad.
        rig.ads.LoadNetworkCAd();
        rig.host.StepSeconds(0.5f);

        rig.ads.ShowAd(); // NetworkC's turn: passed over once, NetworkA comes first, then NetworkB, then the internal ad
        Assert.False(rig.ads.shownNetworkCAlterToNetworkB);
        Assert.Equal(networkAFilled ? AdNetworkTable.NetworkA : null, OnScreen(rig));
        rig.host.StepSeconds(1.05f);
        Assert.Equal(!networkAFilled, rig.ads.internalAdPopup!.activeSelf);
    }

    /// <summary>
    /// NetworkA has not been asked for an interstitial when its turn comes, so NetworkB takes the
    /// turn if it has an ad, and otherwise NetworkC.
    /// </summary>
    [Theory]
    [InlineData(true, AdNetworkTable.NetworkB)]
    [InlineData(false, AdNetworkTable.NetworkC)]
    public void WithoutANetworkAInterstitialItsTurnFallsBackAndAsksForOneLater(bool networkBFilled, string shown)
    {
        // a delay of 7 s: the request comes 7 / 1.4 = 5 s later
        using var rig = Ready(Networks(filled, networkBFilled ? filled : empty, filled), AdRig.Config(adsOrder: "0_1_2_3", adDelay: 7), countdown: 7);
        rig.ads.LoadNetworkBInterstitialAd();
        rig.ads.LoadNetworkCAd();
        rig.host.StepFrames(3);

        rig.ads.ShowAd();
        Assert.Equal(shown, OnScreen(rig));
        // The two waits bracket the request: 4.9 s is just before the 5 s mark, and 5.1 s just
        // after it.
        rig.host.StepSeconds(4.9f);
        Assert.Null(rig.ads.interstitial);
        rig.host.StepSeconds(0.2f);
        Assert.NotNull(rig.ads.interstitial);
    }

    /// <summary>
    /// Here NetworkA has been asked but stays empty, and the fallback differs from that of a
    /// missing request: without NetworkB the internal ad comes up, although NetworkC is filled and
    /// loaded.
    /// </summary>
    [Theory]
    [InlineData(true, AdNetworkTable.NetworkB, false)]
    [InlineData(false, null, true)]
    public void ANetworkAInterstitialThatNeverLoadedGivesWayToNetworkBOrTheInternalAd(bool networkBFilled, string? shown, bool internalAd)
    {
        using var rig = Ready(Networks(empty, networkBFilled ? filled : empty, filled), AdRig.Config(adsOrder: "0_1_2_3", internalAds: 1), countdown: 30);
        LoadAllInterstitials(rig);
        // Makes sure the test is in the asked-but-empty case, as a null interstitial would take
        // the other fallback.
        Assert.NotNull(rig.ads.interstitial);
        rig.ads.ShowAd();
        Assert.Equal(shown, OnScreen(rig));
        rig.host.StepSeconds(1.05f);
        Assert.Equal(internalAd, rig.ads.internalAdPopup!.activeSelf);
    }

    /// <summary>
    /// With internalAds at 0 the opening 3 in the order cannot be honoured, and NetworkA shows
    /// instead. The popup is read after 1.05 s because it need not be up in the frame of the call.
    /// </summary>
    [Theory]
    [InlineData(1, null, true)]
    [InlineData(0, AdNetworkTable.NetworkA, false)]
    public void TheInternalAdsTurnShowsTheInternalAdWhenSwitchedOnAndOtherwiseANetwork(int internalAds, string? shown, bool internalAd)
    {
        using var rig = Ready(AdRig.Filled, AdRig.Config(adsOrder: "3_0_1_2", internalAds: internalAds), countdown: 30);
        LoadAllInterstitials(rig);
        rig.ads.ShowAd();
        Assert.Equal(shown, OnScreen(rig));
        rig.host.StepSeconds(1.05f);
        Assert.Equal(internalAd, rig.ads.internalAdPopup!.activeSelf);
        Assert.Equal(internalAd ? 1 : 0, rig.ads.internalAdsShown);
    }

    [Fact]
    public void NothingReadyAndNoInternalAdsShowsNothingYetTheOrderMovesOn()
    {
        using var rig = Ready(AdRig.Empty, AdRig.Config(adsOrder: "1_2_0_3", internalAds: 0), countdown: 30);
        LoadAllInterstitials(rig);
        rig.ads.ShowAd();
        rig.host.StepSeconds(1.5f);
        Assert.Null(OnScreen(rig));
        Assert.False(rig.ads.internalAdPopup!.activeSelf);
        // Unlike a call held back by the countdown, a turn that finds nothing to show is used up,
        // so the position moves from 0 to 1.
        Assert.Equal(1, GameEnumsData.adsOrder);
    }

    [Fact]
    public void TheFirstLevelEndsOfARunAreFreeUntilTheConfiguredCountThenTheCountdownPopupShowsTheAd()
    {
        using var rig = Ready(AdRig.Filled, AdRig.Config(adsOrder: "0_1_2_3", showAdFrom: "3"), countdown: 30);
        // The configured count arrives as the text "3"; this turns it into the number that is
        // checked next.
        rig.ads.ConvertToInt();
        Assert.Equal(3, rig.ads.showAdFrom_Index);
        rig.ads.RequestInterstitialAds();
        rig.host.StepFrames(3);

        for (int end = 1; end <= 2; end++)
        {
            // Level ends 1 and 2 lie below the count of 3. The 2 s wait is longer than the popup's
            // whole countdown, so a late popup or ad would be noticed too.
            rig.ads.RunActions(AdManager.myPage.levelFail, end);
            rig.host.StepSeconds(2f);
            Assert.False(rig.ads.showingAdPopup!.activeSelf);
            Assert.Null(OnScreen(rig));
        }

        rig.ads.RunActions(AdManager.myPage.levelComplete, 3);
        rig.host.Step();
        var popup = rig.ads.showingAdPopup!;
        Assert.True(popup.activeSelf);
        var digits = new List<string>();
        // Samples at about 0.4, 0.8, 1.2 and 1.6 s, which catches each digit once if it stays for
        // half a second, and then finds the popup gone with the ad in its place.
        for (int i = 0; i < 4; i++)
        {
            rig.host.StepSeconds(0.4f);
            digits.Add(popup.activeSelf ? rig.ads.showingAdTxt!.text : "hidden");
        }
        Assert.Equal(["3", "2", "1", "hidden"], digits);
        Assert.Equal(AdNetworkTable.NetworkA, OnScreen(rig));
    }

    /// <summary>
    /// With a count of 2 the first level end is free and the second brings the popup; a visit to
    /// the menu beforehand must not shift that.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a run started straight in a level never passes the menu
    public void TheFreeLevelEndsCountTheSameWithOrWithoutAVisitToTheMenu(bool throughTheMenu)
    {
        using var rig = Ready(AdRig.Filled, AdRig.Config(adsOrder: "0_1_2_3", showAdFrom: "2"), countdown: 30);
        if (throughTheMenu) rig.ads.RunActions(AdManager.myPage.menu, 0);
        rig.ads.RequestInterstitialAds();
        rig.host.StepFrames(3);

        var popups = new List<bool>();
        for (int end = 1; end <= 2; end++)
        {
            rig.ads.RunActions(AdManager.myPage.levelComplete, end);
            rig.host.Step();
            // The popup is read one frame after the level end, before it can run out; the 2 s that
            // follow let it finish, so the ad is on screen after the loop.
            popups.Add(rig.ads.showingAdPopup!.activeSelf);
            rig.host.StepSeconds(2f);
        }
        Assert.Equal([false, true], popups);
        Assert.Equal(AdNetworkTable.NetworkA, OnScreen(rig));
    }

    [Fact]
    public void TheBannerIsAskedForOnTheInGamePageAndShownTheNextTime()
    {
        using var rig = Ready(AdRig.Filled, AdRig.Config(banner: 1), countdown: 30);
        // The first visit to the page only starts the request, and the three frames give the
        // banner time to load; the second visit finds it loaded and shows it.
        rig.ads.RunActions(AdManager.myPage.inGame, 1);
        rig.host.StepFrames(3);
        Assert.Null(rig.networks.banner); // requested hidden
        rig.ads.RunActions(AdManager.myPage.inGame, 1);
        rig.host.Step();
        Assert.Equal(AdNetworkTable.NetworkA, rig.networks.banner?.network.name);
    }

    [Fact]
    public void TheAppOpenAdIsShownAfterTheStartUpCheckWhenSwitchedOn()
    {
        using var rig = Ready(AdRig.Filled, AdRig.Config(appOpen: 1, menuAd: 0), countdown: 30);
        // Waits for at most 300 frames and fails if no ad has appeared by then. The kind is
        // checked next, because an interstitial would end the wait as well.
        Assert.True(rig.host.StepUntil(() => rig.networks.showing != null, 60 * 5));
        Assert.Equal(AdKind.appOpen, rig.networks.showing!.unit.kind);
        Assert.Equal(1, rig.ads.appOpenAds!.shown);
        Assert.Empty(Log.Errors);
    }
}
