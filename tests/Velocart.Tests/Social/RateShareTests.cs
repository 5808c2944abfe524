/*
 * Checks the rate and share popups: when they are offered, what their buttons do, and that each is
 * offered no more once used. The popups are opened through the ad manager, and their effects are
 * read from the recorded links, the clipboard, the toast and the flags in GameEnumsData. Those
 * flags close the circle, since the next attempt to show a popup consults them. Most tests use the
 * bundled configuration through SocialRig.Open; one runs without any, to see the popups' own
 * texts.
 */
using Velocart.Ads;
using Velocart.Core;
using Velocart.Platform.Input;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Social;
using static Velocart.Tests.Social.SocialRig;

namespace Velocart.Tests.Social;

public class RateShareTests
{
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, false)]   // no internet
    [InlineData(false, 1, false)]  // rated already
    public void TheRatePopupIsOfferedOnlyWhileReachableAndNotRated(bool offline, int rated, bool offered)
    {
        // The flag is set in the preparation callback, before the popup is asked for, so a stored
        // rating and a missing connection can each be tried alone.
        using var rig = Open(() => GameEnumsData.isRadeDone = rated, offline);
        rig.ads.ShowRatePopup();
        rig.host.Step();
        Assert.Equal(offered, Active(rig.ads.ratePopup));
    }

    [Fact]
    public void StarsGateTheRateButtonAndRatingOpensTheStoreOnce()
    {
        using var rig = Open();
        rig.ads.ShowRatePopup();
        rig.host.StepSeconds(1.2f);
        var rate = rig.ads.ratePopup!.GetComponent<RatePopUp>()!;
        Assert.Equal("Enjoying the ride? Rate Velocart and keep the wheels turning! ", rate.rateDescription!.text);
        // Until a star is chosen, neither button is offered.
        Assert.False(Active(rate.rateBtn) || Active(rate.tapToContinueBtn));

        rig.host.Click(ButtonNames.RateStar(3));
        rig.host.Step();
        Assert.Equal(3, LitStars(rate));
        Assert.True(Active(rate.tapToContinueBtn) && !Active(rate.rateBtn));

        // Clicking 5 and then 2 leaves five stars lit, but the button follows the last click: 2
        // gives the continue button, as 3 did.
        rig.host.Click(ButtonNames.RateStar(5));
        rig.host.Click(ButtonNames.RateStar(2));
        rig.host.Step();
        Assert.Equal(5, LitStars(rate));           // a higher choice stays lit
        Assert.True(Active(rate.tapToContinueBtn) && !Active(rate.rateBtn));

        // Four is the lowest choice that brings up the rate button, since three still gave the
        // continue button.
        rig.host.Click(ButtonNames.RateStar(4));
        rig.host.Step();
        Assert.True(Active(rate.rateBtn) && !Active(rate.tapToContinueBtn));
        rig.host.Click(ButtonNames.RateNow);
        // The popup closes over several frames, so 0.4 seconds pass before it is expected to be
        // gone.
        rig.host.StepSeconds(0.4f);
        Assert.False(Active(rig.ads.ratePopup));
        Assert.Equal([rig.ads.gameLink], Links.opened);
        Assert.Equal(1, GameEnumsData.isRadeDone);

        // The rating is now stored, so asking for the popup again must show nothing.
        rig.ads.ShowRatePopup();
        rig.host.Step();
        Assert.False(Active(rig.ads.ratePopup));

        // the menu's rate button hides itself from now on
        var button = new GameObject("RateUsButton");
        // The object is switched off while the component is added, so it first becomes active with
        // CheckRateButton already on it.
        button.SetActive(false);
        button.AddComponent<CheckRateButton>();
        button.SetActive(true);
        rig.host.Step();
        Assert.False(button.activeSelf);
    }

    [Fact]
    public void ReopeningClearsTheStarsAndEscapeClosesThePopup()
    {
        using var rig = Open();
        rig.ads.ShowRatePopup();
        rig.host.StepSeconds(1.2f);
        var rate = rig.ads.ratePopup!.GetComponent<RatePopUp>()!;
        rig.host.Click(ButtonNames.RateStar(5));
        rig.host.Step();

        // Five stars are lit but the rate button was not clicked, so Escape must leave the rated
        // flag at 0 and must not bring up the exit page.
        rig.host.TapKey(Key.Escape);
        rig.host.StepSeconds(0.4f);
        Assert.False(Active(rig.ads.ratePopup));
        Assert.False(Active(rig.ads.exitPopUp));
        Assert.Equal(0, GameEnumsData.isRadeDone);

        rig.ads.ShowRatePopup();
        rig.host.Step();
        // Stars are cleared on reopening but the buttons are not: the rate button from the earlier
        // five-star choice is still visible with no star lit.
        Assert.Equal(0, LitStars(rate));
        Assert.True(Active(rate.rateBtn));          // the last choice's button stays
    }

    [Fact]
    public void SharingPutsTheTextOnTheClipboardWithAToastAndOffersAMailDraft()
    {
        using var rig = Open();
        rig.ads.ShowSharePopup();
        rig.host.StepSeconds(1.2f);
        var share = rig.ads.sharePopup!.GetComponent<SharePopUp>()!;
        Assert.Equal("Share Velocart with your friends and race their deliveries. ", share.shareDescription!.text);

        rig.host.Click(ButtonNames.Share);
        rig.host.Step();
        // The doubled space after the name is part of the expected text, which must match the
        // clipboard exactly and also goes into the mail draft.
        string text = "Velocart  -PLAY THIS AWESOME GAME. GET IT ON THE PLAYSTORE AT LINK : " + rig.ads.gameLink;
        Assert.Equal(text, Share.clipboard.GetText());
        Assert.Equal(Share.CopiedToast, Toast.current?.text);
        Assert.Equal([ShareApp.MailDraft(rig.ads.gameLink, text)], Links.opened);
        Assert.False(Active(rig.ads.sharePopup));  // at once, no shrink
        Assert.Equal(1, GameEnumsData.isShareDone);

        // Sharing set its flag to 1, so the popup is not offered a second time.
        rig.ads.ShowSharePopup();
        rig.host.Step();
        Assert.False(Active(rig.ads.sharePopup));
    }

    [Fact]
    public void TheConfiguredLevelEndOffersTheRatePopup()
    {
        using var rig = Open();
        // With the bundled configuration, level 3 leads to the rate popup and not the share popup,
        // after about a second.
        rig.reader.CheckRateSharePopUp(3);
        rig.host.StepSeconds(1.1f);
        Assert.True(Active(rig.ads.ratePopup));
        Assert.False(Active(rig.ads.sharePopup));
    }

    [Fact]
    public void WithoutAConfigurationThePopupsKeepTheirOwnQuestion()
    {
        // A null configuration supplies no game-specific sentence, so only the popups' built-in
        // questions remain.
        using var rig = new Velocart.Tests.Ads.AdRig(Velocart.Tests.Ads.AdRig.Filled, config: null);
        rig.StepUntilConfigured();
        rig.ads.ShowRatePopup();
        rig.ads.ShowSharePopup();
        rig.host.Step();
        Assert.Equal("Enjoying the ride? ", rig.ads.ratePopup!.GetComponent<RatePopUp>()!.rateDescription!.text);
        Assert.Equal("Share the game with your friends. ", rig.ads.sharePopup!.GetComponent<SharePopUp>()!.shareDescription!.text);
    }

    /// <summary>
    /// Counts each star's own active flag. Choosing star n lights n of them, so the count equals
    /// the highest choice since the popup was opened.
    /// </summary>
    static int LitStars(RatePopUp rate) => rate.stars.Count(s => s!.activeSelf);
}
