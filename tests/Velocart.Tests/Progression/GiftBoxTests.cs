/*
 * Checks what the gift boxes hold, when they pay, and what it takes to open a second one.
 * OpenGifts shows the panel, opens the page and steps a frame; the rewarded-video test does the
 * same on an AdRig, once its ads are configured. Opening a box and being paid are separate steps:
 * the cash reaches TotalScore about three seconds later, or at once if the player leaves. The
 * tests therefore step time to either side of that moment.
 */
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Progression;
using Velocart.Screens;
using Velocart.Tests.Core;

namespace Velocart.Tests.Progression;

/// <summary>The gift page of the real game scene, opened as the gift filler does.</summary>
public class GiftBoxTests
{
    /// <summary>
    /// Not zero, so a payout that replaced the score instead of adding to it would show.
    /// </summary>
    const int Balance = 50;

    static GiftBoxHandler Page => GiftBoxHandler.Instance ?? throw new InvalidOperationException("no gift page");

    static HeadlessHost OpenGifts()
    {
        var host = RideFixture.Open(level: 1, () => StaticVariables.TotalScore = Balance);
        UIManager.Instance!.giftPanel!.SetActive(true);
        Page.Open();
        host.Step();
        return host;
    }

    /// <summary>
    /// The cash is not a fixed number here, so the range, the step of ten and the matching label
    /// are checked on each box. Other tests read box.cash for the same reason.
    /// </summary>
    [Fact]
    public void EveryBoxHoldsAMultipleOfTenFromOneHundredTo990()
    {
        using var host = OpenGifts();
        Assert.True(Page.giftBox.Length >= 3);
        foreach (var box in Page.giftBox)
        {
            Assert.InRange(box.cash, 100, 990);
            Assert.Equal(0, box.cash % 10);
            Assert.Equal(box.cash.ToString(), box.cashTxt!.text);
        }
    }

    [Fact]
    public void TheFirstBoxIsFreeAndPaysThreeSecondsLater()
    {
        using var host = OpenGifts();
        Assert.Equal(0f, Page.noThanksBtn!.transform.localScale.X); // no way on before a box is open
        var first = Page.giftBox[0];
        first.OpenBox();
        host.Step();
        Assert.Equal(1f, Page.noThanksBtn.transform.localScale.X);
        Assert.Equal(first.cash.ToString(), Page.receivedGift!.text);
        // One frame plus 2.8 seconds is still short of the payout, and the next 0.3 seconds carry
        // it past the three-second mark.
        host.StepSeconds(2.8f);
        Assert.Equal(Balance, StaticVariables.TotalScore);
        host.StepSeconds(0.3f);
        Assert.Equal(Balance + first.cash, StaticVariables.TotalScore);
        Assert.Equal(" " + (Balance + first.cash), Page.scoreTxt!.text);
        Assert.Equal(1f, first.collectedObj!.transform.localScale.X);

        // the others now need a video: a tap does nothing
        var second = Page.giftBox[1];
        Assert.Equal(1f, second.freeBtnObjs!.transform.localScale.X);
        Assert.False(second.giftObj!.activeSelf);
        // After the free box, calling OpenBox directly is refused. ClickedFreeBtn is the way in
        // for the remaining boxes.
        second.OpenBox();
        Assert.False(second.isOpened);
    }

    /// <summary>
    /// Closing the video after one second must leave the box shut, and the player may then try
    /// again. Closing after 2.1 seconds earns the reward and opens it.
    /// </summary>
    [Fact]
    public void ASecondBoxOpensOnlyOnAnEarnedReward()
    {
        using var rig = new Velocart.Tests.Ads.AdRig(Velocart.Tests.Ads.AdRig.Filled,
            Velocart.Tests.Ads.AdRig.Config(rewardedOrder: "2_0_1", showAdFrom: "99"), prepareStore: () => StaticVariables.TotalScore = Balance);
        var host = rig.host;
        rig.StepUntilConfigured();
        UIManager.Instance!.giftPanel!.SetActive(true);
        Page.Open();
        host.Step();
        Page.giftBox[0].OpenBox();
        host.StepSeconds(3.2f);
        var second = Page.giftBox[1];
        second.ClickedFreeBtn();
        host.Step();
        Assert.NotNull(rig.networks.showing);
        host.StepSeconds(1f);
        Assert.True(rig.networks.CloseShowing()); // left early: the box stays shut
        host.StepFrames(3);
        Assert.False(second.isOpened);

        second.ClickedFreeBtn();
        host.Step();
        host.StepSeconds(2.1f);
        Assert.True(rig.networks.CloseShowing()); // watched to the end (some networks report the reward as it closes)
        host.StepFrames(2);
        Assert.True(second.isOpened);
        Assert.Equal(GiftBox.GiftedToast, Velocart.Platform.Services.Toast.current?.text);
        // Read after the box opens but before it pays. The first box had 3.2 seconds to pay, so
        // its cash is already in this figure.
        int before = StaticVariables.TotalScore;
        host.StepSeconds(3.1f);
        Assert.Equal(before + second.cash, StaticVariables.TotalScore);
    }

    [Fact]
    public void WithoutAnAdManagerAVideoButtonOpensItsBoxAtOnceQuietly()
    {
        using var host = OpenGifts();
        // Drops any toast left from before, so the null check at the end speaks for this click
        // alone.
        Velocart.Platform.Services.Toast.Clear();
        Page.giftBox[0].OpenBox();
        host.StepSeconds(3.2f);
        Page.giftBox[2].ClickedFreeBtn();
        Assert.True(Page.giftBox[2].isOpened);
        Assert.Null(Velocart.Platform.Services.Toast.current);
    }

    /// <summary>
    /// Leaving brings the pending payout forward and must also cancel it. With 120 in the box the
    /// score is 170 right after Continue and still 170 once the usual delay has passed.
    /// </summary>
    [Fact]
    public void LeavingRightAfterOpeningStillPaysTheBox()
    {
        using var host = OpenGifts();
        var first = Page.giftBox[0];
        first.OpenBox();
        host.Step();
        host.Click(ButtonNames.Continue);
        host.Step();
        Assert.Equal(Balance + first.cash, StaticVariables.TotalScore);
        host.StepSeconds(3.2f); // and only once
        Assert.Equal(Balance + first.cash, StaticVariables.TotalScore);
    }
}
