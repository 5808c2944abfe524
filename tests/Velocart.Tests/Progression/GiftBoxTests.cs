using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Progression;
using Velocart.Screens;
using Velocart.Tests.Core;

namespace Velocart.Tests.Progression;

/// <summary>The gift page of the real game scene, opened as the gift filler does.</summary>
public class GiftBoxTests
{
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
        second.OpenBox();
        Assert.False(second.isOpened);
    }

    [Fact]
    public void ASecondBoxOpensOnlyOnAnEarnedReward()
    {
        Action<bool>? pending = null;
        string? toast = null;
        using var host = OpenGifts();
        AdBridge.showRewardVideo = done => { pending = done; return true; };
        AdBridge.showToast = text => toast = text;
        try
        {
            Page.giftBox[0].OpenBox();
            host.StepSeconds(3.2f);
            var second = Page.giftBox[1];
            second.ClickedFreeBtn();
            pending!(false);
            Assert.False(second.isOpened);
            Assert.Null(toast);
            pending(true);
            Assert.True(second.isOpened);
            Assert.Equal(GiftBox.GiftedToast, toast);
            int before = StaticVariables.TotalScore;
            host.StepSeconds(3.1f);
            Assert.Equal(before + second.cash, StaticVariables.TotalScore);
        }
        finally
        {
            AdBridge.Clear();
        }
    }

    [Fact]
    public void WithoutAnAdManagerAVideoButtonOpensItsBoxAtOnceQuietly()
    {
        using var host = OpenGifts();
        Velocart.Platform.Services.Toast.Clear();
        Page.giftBox[0].OpenBox();
        host.StepSeconds(3.2f);
        Page.giftBox[2].ClickedFreeBtn();
        Assert.True(Page.giftBox[2].isOpened);
        Assert.Null(Velocart.Platform.Services.Toast.current);
    }

    [Fact]
    public void LeavingRightAfterOpeningStillPaysTheBox()
    {
        using var host = OpenGifts();
        var first = Page.giftBox[0];
        first.OpenBox();
        host.Step();
        host.Click("ContinueButton");
        host.Step();
        Assert.Equal(Balance + first.cash, StaticVariables.TotalScore);
        host.StepSeconds(3.2f); // and only once
        Assert.Equal(Balance + first.cash, StaticVariables.TotalScore);
    }
}
