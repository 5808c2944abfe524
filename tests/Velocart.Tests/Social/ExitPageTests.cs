/*
 * Drives the exit page and the back key through a headless game level, using button clicks and key
 * taps. SocialRig.Open builds the level with its ad layer and a recording link opener, and each
 * test then alternates an input with a step, because its effect is checked only after the host has
 * stepped. Results are read from popup visibility, Time.timeScale, the follower's position, the
 * recorded links and the engine's quit flag. The back key is expected to act on whatever is in
 * front, and to open the exit page only when nothing else is.
 */
using Velocart.Platform.Input;
using Velocart.Platform.Services;
using Velocart.Platform.Timing;
using Velocart.Screens;
using Velocart.Social;
using Velocart.Tests.Core;
using static Velocart.Tests.Social.SocialRig;
using Velocart.Core;

namespace Velocart.Tests.Social;

public class ExitPageTests
{
    [Fact]
    public void TheBackKeyPausesTheRideAndStayingResumesItWhereItWas()
    {
        using var rig = Open();
        // The ride is started and run for a second first, so the pause has something to stop.
        rig.host.Press();
        rig.host.StepSeconds(1f);
        rig.host.TapKey(Key.Escape);
        rig.host.Step();
        Assert.True(Active(rig.ads.exitPopUp));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Active(ExitPage._instance!.exitAd));    // the configuration offers the exit ad
        Assert.NotNull(rig.ads.ExitAdImage!.sprite);

        // Read only once the page is open and the time scale is 0. A second of stepping must then
        // leave the position exactly equal, so no tolerance is used.
        double where = RideFixture.Follower.position;
        rig.host.StepSeconds(1f);
        Assert.Equal(where, RideFixture.Follower.position);

        // No second press is sent: the position has to grow again from the stored value by itself
        // once the page closes.
        rig.host.Click(ButtonNames.ExitNo);
        rig.host.StepSeconds(0.5f);
        Assert.False(Active(rig.ads.exitPopUp));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(RideFixture.Follower.position > where);
        Assert.False(rig.host.engine.QuitRequested);
    }

    [Fact]
    public void QuittingEndsTheRunAndTheOtherButtonsKeepThePageOpen()
    {
        using var rig = Open();
        rig.host.TapKey(Key.Escape);
        rig.host.Step();
        // The three clicks come without a step between them, and the recorded links must appear in
        // this same order: rate, more games, ad image.
        rig.host.Click(ButtonNames.ExitRate);
        rig.host.Click(ButtonNames.ExitMoreGames);
        rig.host.Click(ButtonNames.ExitAdImage);
        rig.host.Step();
        // a desktop opens store links as the store's web page
        Assert.Equal([StoreWebLinks.ToWeb(rig.ads.gameLink, StoreWebLinks.DefaultPattern, out _)!, "https://play.google.com/store/apps/search?q=pub:Tolvane%20Games",
            rig.reader.ExitAdImageLink], Links.opened);
        Assert.True(Active(rig.ads.exitPopUp));

        // Quitting only raises a flag on the engine here, so the test can read it after the step.
        rig.host.Click(ButtonNames.ExitYes);
        rig.host.Step();
        Assert.True(rig.host.engine.QuitRequested);
    }

    [Fact]
    public void TheBackKeyClosesTheFrontPopupFirstAndTheExitPageItself()
    {
        using var rig = Open();
        // The settings popup is in front, so Escape must close that alone and leave the exit page
        // shut and time running.
        InGame.Instance!.SettingsClick();
        rig.host.Step();
        rig.host.TapKey(Key.Escape);
        rig.host.Step();
        Assert.False(InGame.Instance!.settingsPopup!.activeSelf);
        Assert.False(Active(rig.ads.exitPopUp));
        Assert.Equal(1f, Time.timeScale);

        // The same rule for a popup of the ad layer rather than one of the level.
        rig.ads.ShowFreeGiftPopUp();
        rig.host.Step();
        rig.host.TapKey(Key.Escape);
        rig.host.Step();
        Assert.False(Active(rig.ads.freeGiftPopUp));
        Assert.False(Active(rig.ads.exitPopUp));

        // Nothing is in front now, so the first Escape opens the exit page and the second closes
        // it and leaves the time scale at 1.
        rig.host.TapKey(Key.Escape);
        rig.host.Step();
        Assert.True(Active(rig.ads.exitPopUp));
        rig.host.TapKey(Key.Escape);
        rig.host.Step();
        Assert.False(Active(rig.ads.exitPopUp));
        Assert.Equal(1f, Time.timeScale);

        // without the internet the back key still opens the exit page (the only way to quit), without its ad
        Application.offline = true;
        rig.host.TapKey(Key.Escape);
        rig.host.Step();
        Assert.True(Active(rig.ads.exitPopUp));
        Assert.False(Active(ExitPage._instance!.exitAd));
    }

    [Fact]
    public void TheGameOverPageAdvertisesTheSiblingGame()
    {
        using var rig = Open();
        RideFixture.Pages.ShowGameOverPanel();
        // The panel gets 1.6 seconds of frames before its advert is clicked.
        rig.host.StepSeconds(1.6f);
        rig.host.Click(ButtonNames.GameOverAd);
        rig.host.Step();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.tolvane.parcelrush"], Links.opened);
    }

    [Fact]
    public void TheBackKeyLeavesTheShopAndTheStoreWithoutTheExitPage()
    {
        using var rig = Open();
        rig.host.Click(ButtonNames.Upgrade);
        rig.host.StepSeconds(0.1f);
        Assert.True(Velocart.Progression.Upgrade.Instance!.obj!.activeSelf);
        rig.host.TapKey(Key.Escape);
        rig.host.Step();
        Assert.False(Velocart.Progression.Upgrade.Instance!.obj!.activeSelf);
        Assert.False(Active(rig.ads.exitPopUp));

        // The store is opened directly through the page manager, while the upgrade shop above was
        // reached by its button; Escape must close both the same way.
        RideFixture.Pages.ShowStorePanel();
        rig.host.Step();
        rig.host.TapKey(Key.Escape);
        rig.host.Step();
        Assert.False(Store.Instance!.obj!.activeSelf);
        Assert.False(Active(rig.ads.exitPopUp));
    }
}
