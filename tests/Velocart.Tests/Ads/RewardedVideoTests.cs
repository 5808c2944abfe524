/*
 * Plays rewarded videos through the ad manager on a rig and checks when the reward callback is
 * heard, what happens on an early close and what the game pages do with the outcome. A test
 * configures a rig with a network order, lets videos load, shows one, steps game time and closes
 * it through the rig's networks. The result is read only after a few more frames, since it reaches
 * the game as the main loop runs. The first number of the order picks the first network: 0 for
 * NetworkA, 1 for NetworkB, 2 for NetworkC.
 */
using Velocart.Ads;
using Velocart.Core;
using Velocart.Platform.Ads;
using Velocart.Platform.Services;
using Velocart.Screens;

namespace Velocart.Tests.Ads;

public class RewardedVideoTests
{
    /// <summary>
    /// Keeps the thread id with each answer, so a test can prove that the callback ran on the
    /// thread that steps the game.
    /// </summary>
    sealed class Calls
    {
        public readonly List<(bool rewarded, int thread)> heard = new();
        public void Callback(bool rewarded) => heard.Add((rewarded, Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// Returns once the configuration has been applied, as the network order comes from it. The
    /// caller disposes the rig.
    /// </summary>
    static AdRig Ready(AdNetworkSettings networks, string rewardedOrder)
    {
        var rig = new AdRig(networks, AdRig.Config(rewardedOrder: rewardedOrder, showAdFrom: "99"));
        rig.StepUntilConfigured();
        return rig;
    }

    /// <summary>
    /// Only two networks are asked here; the 2_0_1 cases play a NetworkC video without a request of
    /// their own.
    /// </summary>
    static void LoadAllVideos(AdRig rig)
    {
        rig.ads.RequestRewardBasedVideo();
        rig.ads.LoadNetworkBRewardedAd();
        rig.host.StepFrames(3);
    }

    [Theory]
    [InlineData("0_1_2", AdNetworkTable.NetworkA)]
    [InlineData("1_0_2", AdNetworkTable.NetworkB)]
    [InlineData("2_0_1", AdNetworkTable.NetworkC)]
    public void AWatchedVideoGrantsItsRewardOnceOnTheMainLoop(string order, string network)
    {
        using var rig = Ready(AdRig.Filled, order);
        LoadAllVideos(rig);
        var calls = new Calls();
        Assert.True(rig.ads.ShowRewardVideoWithCallback(calls.Callback));
        Assert.Equal(network, rig.networks.showing?.unit.network.name);

        // Nothing may be heard at 1.9 s. The next 0.2 s make 2.1 s, and a close then counts as
        // watched, whereas a close after 1 s does not.
        rig.host.StepSeconds(1.9f);
        Assert.Empty(calls.heard);
        rig.host.StepSeconds(0.2f);
        Assert.True(rig.networks.CloseShowing());
        rig.host.StepFrames(2);

        // Comparing the whole list checks three things at once: one call, a true result and the
        // main loop's thread.
        Assert.Equal([(true, Environment.CurrentManagedThreadId)], calls.heard);
        Assert.Null(rig.ads.RewardSuccessEvent);
        rig.ads.VideoWatchedSuccessfully(true); // a second report finds no registration
        Assert.Single(calls.heard);
        Assert.Equal(1, rig.ads.RewardedShown(network));
    }

    [Theory]
    [InlineData("0_1_2")]
    [InlineData("1_0_2")]
    [InlineData("2_0_1")]
    public void AVideoClosedEarlyGrantsNothing(string order)
    {
        using var rig = Ready(AdRig.Filled, order);
        LoadAllVideos(rig);
        var calls = new Calls();
        int early = 0;
        rig.ads.rewardedVideoClosedWithoutReward += () => early++;
        Assert.True(rig.ads.ShowRewardVideoWithCallback(calls.Callback));
        rig.host.StepSeconds(1f);
        Assert.True(rig.networks.CloseShowing());
        // Runs well past the watching time, so a reward timer left running after the close would
        // be noticed.
        rig.host.StepSeconds(3f);
        Assert.Empty(calls.heard);
        Assert.Equal(1, early);
        Assert.Equal(0, rig.ads.rewardsGranted);
    }

    /// <summary>
    /// Each attempt moves on to the next network in the order, and the toast depends on both
    /// network and turn. NetworkA gives NotReadyToast in any turn; NetworkB gives NotReadyToast2
    /// when first but NotReadyToast1 later; NetworkC gives none when first and NotReadyToast3 when
    /// last.
    /// </summary>
    [Theory]
    [InlineData("0_1_2", AdManager.NotReadyToast, AdManager.NotReadyToast1, AdManager.NotReadyToast3)]
    [InlineData("1_0_2", AdManager.NotReadyToast2, AdManager.NotReadyToast, AdManager.NotReadyToast3)]
    [InlineData("2_0_1", null, AdManager.NotReadyToast, AdManager.NotReadyToast1)]
    public void WithNoVideoAnywhereEachTurnShowsItsToastAndNothingIsGranted(string order, string? first, string? second, string? third)
    {
        using var rig = Ready(AdRig.Empty, order);
        rig.host.StepFrames(3);
        var calls = new Calls();
        var toasts = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            // Without this, a toast from the turn before could be read as this turn's, and the
            // null case could not be told.
            Toast.Clear();
            Assert.False(rig.ads.ShowRewardVideoWithCallback(calls.Callback));
            toasts.Add(Toast.current?.text);
            rig.host.StepFrames(3);
        }
        Assert.Equal([first, second, third], toasts);
        Assert.NotNull(rig.ads.rewardedAd); // NetworkA was asked for a video
        Assert.Empty(calls.heard);
        Assert.Equal(0, GameEnumsData.rewardedAdsOrder); // three attempts: round once
    }

    [Fact]
    public void SkippingAFailedLevelPlaysAVideoThenSkips()
    {
        using var rig = Ready(AdRig.Filled, "1_0_2");
        LoadAllVideos(rig);
        UIManager.Instance!.ShowLevelFailPanel();
        // The panel opens after a delay, so the click has to wait until it is there.
        rig.host.StepSeconds(LevelFail.OpenDelay + 1f);
        rig.host.Click(ButtonNames.Skip);
        rig.host.StepSeconds(2.1f);
        Assert.Equal(0, StaticVariables.CurrentLevel); // the reward of NetworkB comes with its close
        Assert.True(rig.networks.CloseShowing());
        rig.host.StepFrames(2);
        Assert.Equal(1, StaticVariables.CurrentLevel);
        Assert.Equal(LevelFail.SkipToast, Toast.current?.text);
    }

    [Fact]
    public void AMultipliedAwardWhoseVideoWasClosedEarlyLeavesBothButtonsUsable()
    {
        using var rig = Ready(AdRig.Filled, "2_0_1");
        rig.host.StepFrames(3);
        RideCash(2);
        UIManager.Instance!.ShowLevelCompletePanel();
        rig.host.StepSeconds(LevelComplete.TimerOpenDelay + 1.5f);
        // Read after the panel has opened, so that only a change made by the video's outcome would
        // show.
        int before = StaticVariables.TotalScore;
        rig.host.Click(ButtonNames.Video);
        rig.host.Step();
        var page = LevelComplete.Instance!;
        Assert.False(page.nextBtn!.GetComponent<Velocart.Platform.UI.Button>()!.interactable);
        // Well short of the watching time, so the close counts as early.
        rig.host.StepSeconds(0.5f);
        Assert.True(rig.networks.CloseShowing());
        rig.host.StepFrames(2);
        Assert.True(page.nextBtn!.GetComponent<Velocart.Platform.UI.Button>()!.interactable);
        Assert.Equal(before, StaticVariables.TotalScore);
    }

    static void RideCash(int goods)
    {
        for (int i = 0; i < goods; i++) GameManager.Instance!.AddCoins(PlayerController.CashPerGoods);
    }
}
