/*
 * Runs the menu ad, exit ad, more-games links and internal ad through the headless game. A test
 * builds a rig, which begins at the start-up scene when the level is null and in the game scene
 * otherwise, waits for documents or pictures with StepUntilArrived, then steps frames and taps
 * buttons by name. Scenes are told apart by build index: 0 start-up, 1 menu, 2 game. Tests that
 * follow links replace the static Application.urlOpener with a recorder once the rig is built, so
 * the recorded list shows which links got through.
 */
using Velocart.Ads;
using Velocart.Core;
using Velocart.Platform.Input;
using Velocart.Platform.Services;
using Velocart.Platform.Tests.Net;
using Velocart.Screens;

namespace Velocart.Tests.Ads;

public class MenuAdsTests
{
    /// <summary>A run from the start-up scene with the ad layer, its documents from the local server.</summary>
    /// <summary>Downloads may take long on a busy machine; these tests wait for them rather than time out.</summary>
    const float Patient = 30f;

    /// <summary>
    /// A null level begins at the start-up scene, so the whole way to the menu is run. A null
    /// special leaves each path to the rig's own answers.
    /// </summary>
    static AdRig StartUp(string config, Func<string, TinyHttpServer.Reply?>? special = null) =>
        new(AdRig.Filled, config, special, level: null, timeout: Patient);

    static int Scene(AdRig rig) => rig.host.engine.Scenes.activeScene.buildIndex;

    /// <summary>
    /// Unscaled time, so a changed time scale does not bend the measured waits.
    /// </summary>
    static float Now(AdRig rig) => rig.host.engine.Time.unscaledTime;

    /// <summary>
    /// Null hands the path on to the rig's own answers, so only these two pictures fail and the
    /// documents still arrive.
    /// </summary>
    static TinyHttpServer.Reply? NoPictures(string path) =>
        path is "/img/menu.png" or "/img/exit.png" ? TinyHttpServer.Reply.Text(404, "gone") : null;

    [Fact]
    public void ARunGoesFromStartUpToTheMenuIntoTheGameAndAResetComesBackThroughStartUp()
    {
        using var rig = StartUp(AdRig.Config());
        Assert.Equal((0, "StartUp"), (Scene(rig), rig.host.engine.Scenes.activeScene.name));
        Assert.True(rig.ads.loadingPage!.activeInHierarchy);

        Assert.True(rig.StepUntilArrived(() => Scene(rig) == 1), "the menu never opened");
        rig.host.Step();
        rig.host.Click(ButtonNames.Start);
        Assert.True(rig.host.StepUntil(() => Scene(rig) == 2, 60), "the start button did not open the game");
        Assert.Equal("InGame", rig.host.engine.Scenes.activeScene.name);
        rig.host.Step();

        GameOver.Instance!.ResetButtonClick();
        Assert.True(rig.host.StepUntil(() => Scene(rig) == 0, 10));
        // the reset took the privacy consent with it: the start-up scene asks again before the menu
        rig.host.StepFrames(3 * 60);
        // Staying here for 180 frames shows that the scene waits for consent; once it is given,
        // the menu must follow within as many frames.
        Assert.Equal(0, Scene(rig));
        Assert.True(rig.ads.privacyPopup!.activeSelf);
        rig.host.Click(ButtonNames.PrivacyAccept);
        Assert.True(rig.host.StepUntil(() => Scene(rig) == 1, 3 * 60), "after a reset the menu did not follow the start-up scene");
        Assert.Empty(Velocart.Platform.Hosting.Log.Errors);
    }

    [Theory]
    [InlineData(0, false, 1.2f)] // menu ad off: the menu-ad delay after the check
    [InlineData(1, false, 1f)]   // on, its picture in: 1 s after the check
    [InlineData(1, true, 6f)]    // on, no picture: 5 s longer
    public void TheStartUpCheckWaitsForTheMenuAdOrTheMenuAdDelay(int menuAd, bool pictureFails, float afterCheck)
    {
        using var rig = StartUp(AdRig.Config(menuAd: menuAd), pictureFails ? NoPictures : null);
        rig.StepUntilConfigured();
        // The check is due StartUpCheckDelay after the frame on which the configuration was found
        // handled. With the tolerance below, the first row lets the menu open 1.15 to 1.3 s after
        // that moment.
        float check = Now(rig) + XMLReader.StartUpCheckDelay;
        Assert.True(rig.StepUntilArrived(() => Scene(rig) == 1, 60 * 12), "the menu never opened");
        Assert.InRange(Now(rig) - check, afterCheck - 0.05f, afterCheck + 0.1f);
    }

    [Fact]
    public void AFailedPictureFallsBackToTheBuiltInMenuAdAndExitAd()
    {
        using var rig = StartUp(AdRig.Config(), NoPictures);
        Assert.True(rig.StepUntilArrived(() => Scene(rig) == 1), "the menu never opened");
        // The failed download leaves the sprite empty at first; the built-in picture has to be in
        // place by the time the menu ad opens.
        Assert.Null(rig.ads.MenuAdImage!.sprite);
        rig.host.StepSeconds(rig.ads.menuAdDelay + 0.1f);

        Assert.True(rig.ads.MenuAd!.activeSelf);
        Assert.NotNull(rig.ads.dummyMenuAd);
        Assert.Same(rig.ads.dummyMenuAd, rig.ads.MenuAdImage.sprite);
        // The menu ad is closed first so that the back key finds nothing open and reaches the exit
        // page.
        rig.host.Click(ButtonNames.CloseMenuAd);
        rig.host.Step();
        Assert.False(rig.ads.MenuAd!.activeSelf);

        rig.host.TapKey(Key.Escape);
        rig.host.Step();
        Assert.True(rig.ads.exitPopUp!.activeSelf);
        Assert.NotNull(rig.ads.dummyExitAd);
        Assert.Same(rig.ads.dummyExitAd, rig.ads.ExitAdImage!.sprite);
    }

    [Theory]
    // with nothing open the back key always opens the exit page; its ad shows only when switched on and online
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]  // exit ad switched off
    [InlineData(1, false, false)] // no connection
    public void TheBackKeyOpensTheExitPopupWithTheExitAd(int exitAd, bool online, bool withAd)
    {
        using var rig = new AdRig(AdRig.Filled, AdRig.Config().Replace("ExitAdActive=\"1\"", $"ExitAdActive=\"{exitAd}\""), timeout: Patient);
        rig.StepUntilConfigured();
        // The picture is awaited before the connection is cut, so the offline row differs only in
        // what the page shows, not in what was downloaded. The picture arrives with the exit ad
        // switched off too.
        Assert.True(rig.StepUntilArrived(() => rig.ads.ExitAdImage!.sprite != null), "the exit-ad picture never arrived");
        if (!online) Application.reachabilitySource = () => NetworkReachability.notReachable;

        rig.host.TapKey(Key.Escape);
        rig.host.Step();
        Assert.True(rig.ads.exitPopUp!.activeSelf);
        Assert.Equal(withAd, Velocart.Social.ExitPage._instance!.exitAd!.activeSelf);
        Assert.Equal(4, rig.ads.ExitAdImage!.sprite!.width); // the downloaded picture, not the built-in one
    }

    [Fact]
    public void AMoreGamesIconTapOpensItsLinkThroughTheAllowListAndLogsItsEvent()
    {
        using var rig = StartUp(AdRig.Config());
        Assert.True(rig.StepUntilArrived(() => Scene(rig) == 1), "the menu never opened");
        rig.host.Step();
        var links = new RecordingUrlOpener();
        Application.urlOpener = links;
        var icons = MoreGamesIcon.instance!;
        Assert.Same(rig.reader.moreGamesIcon1Sprite, icons.mgIconImg_1!.sprite);
        Assert.Equal("https://example.com/i1", icons.mgIconBundleId_1);

        rig.host.Click(MoreGamesIcon.Icon1);
        rig.host.Step();
        // The link is changed on the reader after the icons were set up, and the tap must use this
        // current value: a copy taken earlier would have opened the i2 link and lengthened the
        // list.
        rig.reader.moreGamesIconLink_2 = "file:///etc/passwd";
        rig.host.Click(MoreGamesIcon.Icon2);
        rig.host.Step();

        Assert.Equal(["https://example.com/i1"], links.opened); // the second link is refused
        var client = AnalyticsController.instance!.client!;
        Assert.True(client.Flush(TimeSpan.FromSeconds(60)));
        var events = client.ReadAll().Select(e => (e.name, e.parameter)).ToList();
        Assert.Contains(("_Scene_Menu", "MoreGamesIcon_1"), events);
        // The event is expected for the refused link too, because it records the tap and not the
        // opening.
        Assert.Contains(("_Scene_Menu", "MoreGamesIcon_2"), events);
    }

    [Fact]
    public void TheMoreGamesLinkOpensThePublishersPageOnlyWhenSwitchedOnAndOnline()
    {
        using var rig = new AdRig(AdRig.Filled, AdRig.Config());
        rig.StepUntilConfigured();
        var links = new RecordingUrlOpener();
        Application.urlOpener = links;
        // Two calls but one expected link: of the two values of moreGamesIconsActive, the
        // configured one and 2, exactly one may open the page.
        rig.ads.ShowMoreGames();
        rig.reader.moreGamesIconsActive = 2;
        rig.ads.ShowMoreGames();
        Assert.Equal(["https://play.google.com/store/apps/search?q=pub:Tolvane%20Games"], links.opened);
    }

    [Fact]
    public void TheInternalAdFollowsItsOrderSkipsThisGameAndShowsItsCloseButtonOnlyAfterTheWait()
    {
        using var rig = new AdRig(AdRig.Filled, AdRig.Config());
        rig.StepUntilConfigured();
        // Index 1 is this game's own, so the turn at position 1 shows 2 instead. Position 2 then
        // shows 2 in its own right, which gives 0, 2, 2, 0.
        rig.reader.internalAdsOrderData = [0, 1, 2, 0];
        var links = new RecordingUrlOpener();
        Application.urlOpener = links;
        var popup = rig.ads.internalAdPopup!;
        var handler = popup.GetComponent<InternalAdHandler>()!;
        Assert.Equal(1, handler.currentGameIndex);
        Assert.Equal(3, handler.internalAdSprites.Count);
        Assert.All(handler.internalAdSprites, Assert.NotNull);

        var shown = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // Opening the popup is what picks the next entry, so each round has to close it again
            // before the following one can move the order on.
            popup.SetActive(true);
            rig.host.Step();
            int index = handler.currentXmlIndex;
            shown.Add(index);
            Assert.Same(handler.internalAdSprites[index], handler.internalAd!.sprite);
            Assert.Equal(handler.motivationsTextStr[index], handler.motivationalText!.text);
            handler.AdClick();
            if (i == 0) CloseButtonComesLate(rig, handler);
            else handler.CloseAd();
            Assert.False(popup.activeSelf);
        }

        Assert.Equal([0, 2, 2, 0], shown);
        Assert.Equal(0, GameEnumsData.internalAdsOrder); // positions 0..3, then round again
        // Each of the four rounds taps the ad, yet just two of those taps may open a page.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.tolvane.orvendash", "https://play.google.com/store/apps/details?id=com.tolvane.orvendash"], links.opened);
    }

    /// <summary>
    /// Expects a popup opened one frame earlier. The button has no size until CloseButtonDelay has
    /// passed and must be full size about 0.6 s later. It is then closed by a real tap on the
    /// button, where the other rounds call CloseAd directly.
    /// </summary>
    static void CloseButtonComesLate(AdRig rig, InternalAdHandler handler)
    {
        var close = handler.closeBtn!;
        rig.host.StepSeconds(InternalAdHandler.CloseButtonDelay - 0.1f);
        Assert.Equal(0f, close.transform.localScale.X);
        rig.host.StepSeconds(0.7f);
        Assert.Equal(1f, close.transform.localScale.X, 0.01f);
        rig.host.Click(close.name);
        rig.host.Step();
    }

    [Fact]
    public void TheMoreGamesPopupSpringsOpenOpensItsBannersLinksAndCloses()
    {
        using var rig = new AdRig(AdRig.Filled, AdRig.Config(), timeout: Patient);
        rig.StepUntilConfigured();
        Assert.True(rig.StepUntilArrived(() => rig.ads.MoreGamesImg2!.sprite != null), "the banners never arrived");
        var links = new RecordingUrlOpener();
        Application.urlOpener = links;
        rig.ads.ShowMoreGamesPopup();
        var panel = rig.ads.moreGamesPopup!.GetComponent<MoreGamesPopUP>()!.panel!;
        // The panel has scale 0 right after the call and reaches full size within OpenSeconds, so
        // the banners are tapped only once the spring has settled.
        Assert.Equal(0f, panel.transform.localScale.X);
        rig.host.StepSeconds(MoreGamesPopUP.OpenSeconds + 0.1f);
        Assert.Equal(1f, panel.transform.localScale.X, 0.01f);

        rig.host.Click(MoreGamesPopUP.Banner1);
        rig.host.Click(MoreGamesPopUP.Banner2);
        rig.host.Step();
        rig.host.Click(MoreGamesPopUP.Close);
        rig.host.Step();
        Assert.Equal(["https://example.com/m1", "https://example.com/m2"], links.opened);
        Assert.False(rig.ads.moreGamesPopup!.activeSelf);
    }

    [Fact]
    public void TheAdButtonsPulseAfterTheirWaitAlsoWhileTheGameIsPaused()
    {
        using var rig = StartUp(AdRig.Config());
        Assert.True(rig.StepUntilArrived(() => Scene(rig) == 1), "the menu never opened");
        var icon = MoreGamesIcon.instance!.mgIconImg_1!.gameObject;
        var pulse = icon.GetComponent<PingPongAdsButtons>()!;
        // One sample lies 0.1 s before startAfter and the next step ends 0.1 s after it, so the
        // pulse has begun when the game is paused.
        rig.host.StepSeconds(pulse.startAfter - 0.1f);
        Assert.Equal(1f, icon.transform.localScale.X, 0.001f);
        rig.host.StepSeconds(0.2f);
        Velocart.Platform.Timing.Time.timeScale = 0f;
        float before = icon.transform.localScale.X;
        // Half of pulse.time on a stopped game clock must still enlarge the icon, but not past
        // pulse.x.
        rig.host.StepSeconds(pulse.time * 0.5f);
        Assert.True(icon.transform.localScale.X > before + 0.01f, "the pulse stood still on a paused game");
        Assert.InRange(icon.transform.localScale.X, 1f, pulse.x + 0.001f);
        // The time scale is static and would otherwise carry over into later tests.
        Velocart.Platform.Timing.Time.timeScale = 1f;
    }

    [Fact]
    public void TheAutopilotClosesTheMenuAdAndStartsTheGame()
    {
        // a first start: the autopilot accepts the privacy page before anything else
        using var rig = new AdRig(AdRig.Filled, AdRig.Config(), level: null, autoplay: true, privacyAccepted: false);
        Assert.True(rig.StepUntilArrived(() => Scene(rig) == 1), "the menu never opened");
        // The menu ad is seen open before the game scene is awaited, so the later check proves
        // that it was closed and not merely never shown.
        Assert.True(rig.host.StepUntil(() => rig.ads.MenuAd!.activeSelf, 5 * 60), "no menu ad");
        Assert.True(rig.host.StepUntil(() => Scene(rig) == 2, 10 * 60), "the autopilot stayed in the menu");
        Assert.False(rig.ads.MenuAd!.activeSelf);
        Assert.Equal(1, Velocart.Social.PrivacyPolicy.firstTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAdTestScreensAreReachedFromTheMenuOnlyInDevelopmentMode(bool dev)
    {
        using var rig = new AdRig(AdRig.Filled, AdRig.Config(), level: null, dev: dev);
        Assert.True(rig.StepUntilArrived(() => Scene(rig) == 1), "the menu never opened");
        rig.host.Step();
        var button = rig.host.engine.Scenes.Find(ButtonNames.AdTest);
        Assert.Equal(dev, button != null);
        // Outside development mode there is no button to tap, and its absence is the whole result.
        if (!dev) return;
        rig.host.Click(ButtonNames.AdTest);
        Assert.True(rig.host.StepUntil(() => rig.host.engine.Scenes.activeScene.name == "AdTest", 10));
    }

    [Fact]
    public void AQuickStartLeavesTheMenuAdBehindWithTheMenu()
    {
        using var rig = StartUp(AdRig.Config());
        Assert.True(rig.StepUntilArrived(() => Scene(rig) == 1), "the menu never opened");
        rig.host.Step();
        rig.host.Click(ButtonNames.Start);
        // The start tap came before menuAdDelay had passed; waiting beyond it shows that the
        // pending menu ad does not open over the game.
        rig.host.StepSeconds(rig.ads.menuAdDelay + 0.5f);
        Assert.Equal(2, Scene(rig));
        Assert.False(rig.ads.MenuAd!.activeSelf);
    }
}
