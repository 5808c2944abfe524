/*
 * Checks that a first launch is held at the privacy page until the player accepts, and that the
 * acceptance lasts until the settings are reset. Launch builds the game from its start-up scene on
 * a given store and steps it until the configuration has been handled; the tests then click, tap
 * Escape and step. PrivacyPolicy.firstTime carries the answer, 0 before acceptance and 1 after,
 * and decides whether the next launch stops or goes on to the menu. Relaunch tests dispose the
 * host and store, then open both again on the same folder.
 */
using Velocart.Ads;
using Velocart.Content.Ads;
using Velocart.Content.Scenes;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;
using Velocart.Social;
using Velocart.Startup;
using Velocart.Tests.Content;
using static Velocart.Tests.Social.SocialRig;

namespace Velocart.Tests.Social;

public class PrivacyTests
{
    /// <summary>A launch as the player makes it: from the start-up scene, with the ad layer, on the given store.</summary>
    static HeadlessHost Launch(TempFolder data, ISettingsStore store)
    {
        var options = new HostOptions { headless = true };
        var host = new HeadlessHost(options, store);
        // This opener refuses links, so the documents fall back to the reader inside the game. A
        // test that wants a browser replaces it after Launch.
        Application.urlOpener = new RecordingUrlOpener { canOpen = false };
        AdLayerBuilder.Build(new AdLayerOptions { dataFolder = data.path, networks = Velocart.Tests.Ads.AdRig.Filled });
        GameSetup.Install(host.engine, new LaunchOptions { host = options });
        host.StepFrames(2);
        // the documents are read off the frame loop: each frame waits for what is in flight
        var requests = host.engine.GetOrAddSystem<Velocart.Platform.Net.WebRequestSystem>();
        // At most 600 frames are stepped. A wait that returns false fails at once, and the check
        // after the loop catches a configuration that was still not handled.
        for (int i = 0; i < 600 && !XMLReader.instance!.configHandled; i++)
        {
            Assert.True(requests.WaitForArrivals(TimeSpan.FromSeconds(30)), "a document neither arrived nor timed out");
            host.Step();
        }
        Assert.True(XMLReader.instance!.configHandled, "the configuration was never handled");
        return host;
    }

    [Fact]
    public void AFreshLaunchWaitsOnThePrivacyPageUntilAcceptedAndNeverShowsItAgain()
    {
        using var data = new TempFolder();
        // Disposal runs in reverse order, so the host closes before its store, and both are gone
        // before the folder is opened again below.
        using (var store = SqliteSettingsStore.Open(data.path))
        using (var host = Launch(data, store))
        {
            var ads = AdManager.instance!;
            Assert.True(Active(ads.privacyPopup));
            // Waiting six seconds past the start-up check shows that the page holds the game back
            // by itself and is not merely seen before the check ran.
            host.StepSeconds(XMLReader.StartUpCheckDelay + 6f);   // the start-up check finds the policy not accepted
            Assert.Equal(StartUpScene.SceneName, host.engine.Scenes.activeScene?.name);
            Assert.False(ads.firstSceneOpened);

            host.TapKey(Key.Escape);                               // no way back from here
            host.Step();
            Assert.True(Active(ads.privacyPopup));
            Assert.False(Active(ads.exitPopUp));

            host.Click(ButtonNames.PrivacyAccept);
            host.StepFrames(3);
            Assert.False(Active(ads.privacyPopup));
            Assert.Equal(1, PrivacyPolicy.firstTime);
            Assert.True(ads.firstSceneOpened);
            Assert.Equal(MenuScene.SceneName, host.engine.Scenes.activeScene?.name);

            host.Click(ButtonNames.Start);                             // on to a ride; a later opening does nothing
            host.StepFrames(3);
            // firstSceneOpened is already true, so this call must not pull the player out of the
            // ride and back to the menu.
            ads.OpenMenuScene();
            host.StepFrames(2);
            Assert.Equal("InGame", host.engine.Scenes.activeScene?.name);
        }

        using (var store = SqliteSettingsStore.Open(data.path))
        using (var host = Launch(data, store))
        {
            // The flag was read from the reopened file, so the page stays hidden and the menu
            // opens with no click at all.
            Assert.False(Active(AdManager.instance!.privacyPopup));
            host.StepSeconds(XMLReader.StartUpCheckDelay + 3f);
            Assert.Equal(MenuScene.SceneName, host.engine.Scenes.activeScene?.name);
        }
    }

    [Fact]
    public void AFullResetAsksForThePrivacyPolicyAgainBeforeTheMenuAndAtTheNextLaunch()
    {
        using var data = new TempFolder();
        using (var store = SqliteSettingsStore.Open(data.path))
        using (var host = Launch(data, store))
        {
            // This reference is taken before the reset and used after it, so the ad layer has to
            // survive the return to the start-up scene.
            var ads = AdManager.instance!;
            host.Click(ButtonNames.PrivacyAccept);
            host.StepFrames(3);
            host.Click(ButtonNames.Start);
            host.StepFrames(3);
            Velocart.Screens.UIManager.Instance!.ShowGameOverPanel();
            host.StepFrames(2);
            // The reset is reached as a player would reach it, from the game over panel of a
            // running ride. Three seconds of frames let the start-up scene come back.
            host.Click(ButtonNames.Reset);
            host.StepSeconds(3f);

            Assert.Equal(StartUpScene.SceneName, host.engine.Scenes.activeScene?.name);
            Assert.True(Active(ads.privacyPopup));
            Assert.Equal(0, PrivacyPolicy.firstTime);

            host.Click(ButtonNames.PrivacyAccept);
            host.StepFrames(3);
            Assert.Equal(1, PrivacyPolicy.firstTime);
            Assert.Equal(MenuScene.SceneName, host.engine.Scenes.activeScene?.name);
            // Acceptance was just stored as 1. Wiping the settings here makes the next launch
            // start without it, which checks the reset across a relaunch and not only within one
            // run.
            PlayerPrefs.DeleteAll();                                // a reset that the next launch must see
        }

        using (var store = SqliteSettingsStore.Open(data.path))
        using (var host = Launch(data, store))
        {
            Assert.True(Active(AdManager.instance!.privacyPopup));
            // Nothing is clicked in this launch, so even well after the start-up check the game
            // must still be waiting.
            host.StepSeconds(XMLReader.StartUpCheckDelay + 6f);
            Assert.Equal(StartUpScene.SceneName, host.engine.Scenes.activeScene?.name);
        }
    }

    [Fact]
    public void ReadingTheDocumentsAcceptsNothingAndTheReaderShowsThemWhenNoBrowserOpens()
    {
        using var data = new TempFolder();
        using var host = Launch(data, new MemorySettingsStore());
        var ads = AdManager.instance!;
        host.Click(ButtonNames.PrivacyPolicy);
        host.Step();
        // The reader belongs to the privacy popup's own component, and the same instance shows
        // both documents.
        var reader = ads.privacyPopup!.GetComponent<PrivacyPolicy>()!.reader!;
        Assert.True(Active(reader.gameObject));
        Assert.Equal("PRIVACY POLICY", reader.currentTitle);
        Assert.StartsWith("Velocart - Privacy Policy", reader.bodyText!.text);
        // More than one page is needed for the Next button to have somewhere to go. Pages count
        // from 0, so one click gives page 1.
        Assert.True(reader.pageCount > 1);
        host.Click(ButtonNames.ReaderNext);
        host.Step();
        Assert.Equal(1, reader.currentPage);

        // Escape closes only the reader in front; the privacy page behind it has to stay, since
        // nothing was accepted.
        host.TapKey(Key.Escape);
        host.Step();
        Assert.False(Active(reader.gameObject));
        Assert.True(Active(ads.privacyPopup));

        host.Click(ButtonNames.TermsOfUse);
        host.Step();
        Assert.Equal("TERMS OF USE", reader.currentTitle);
        // Both documents have been opened by now, and the flag is still 0 with the start-up scene
        // still active.
        Assert.Equal(0, PrivacyPolicy.firstTime);
        Assert.Equal(StartUpScene.SceneName, host.engine.Scenes.activeScene?.name);
    }

    [Fact]
    public void AnOnlineCopyOpensInTheBrowserInstead()
    {
        using var data = new TempFolder();
        using var host = Launch(data, new MemorySettingsStore());
        var opener = new RecordingUrlOpener();
        // Replaces the refusing opener from Launch, so the link can be taken by a browser.
        Application.urlOpener = opener;
        var privacy = AdManager.instance!.privacyPopup!.GetComponent<PrivacyPolicy>()!;
        // Entry 0 is the link that the privacy policy button follows. With an online address
        // there, the opener receives it and the reader stays closed.
        privacy.privacyPolicyLinks[0] = "https://velocart.example/privacy";
        host.Click(ButtonNames.PrivacyPolicy);
        host.Step();
        Assert.Equal(["https://velocart.example/privacy"], opener.opened);
        Assert.False(Active(privacy.reader!.gameObject));
    }
}
