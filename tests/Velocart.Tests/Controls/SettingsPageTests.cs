/*
 * Works the settings page through clicks and keys on the menu and during a ride, and checks both
 * the stored value and the running state after each change. OpenFromMenu brings most tests to an
 * open page, and the returned rig must be disposed by the caller. The last test takes another
 * path: it writes bad values to a store on disk, runs the game as a separate process, and reads
 * the outcome from its log and its report.
 */
using System.Text.Json.Nodes;
using Velocart.Content.Scenes;
using Velocart.Core;
using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;
using Velocart.Screens;
using Velocart.Startup;
using Velocart.Tests.Ads;
using Velocart.Tests.Content;
using Velocart.Tests.Core;

namespace Velocart.Tests.Controls;

/// <summary>The settings page on the real scenes: every change is stored and applied at once.</summary>
public class SettingsPageTests
{
    /// <summary>
    /// Looked up on each use, because loading a scene can replace the page instance.
    /// </summary>
    static SettingsPage Settings => SettingsPage.instance ?? throw new InvalidOperationException("no settings page");

    /// <summary>The menu with its settings page open.</summary>
    static AdRig OpenFromMenu()
    {
        var rig = new AdRig(AdRig.Filled, serve: false);
        // The ads are configured before the menu is loaded, so the menu starts with them ready.
        rig.StepUntilConfigured();
        var host = rig.host;
        host.engine.Scenes.LoadScene(MenuScene.BuildIndex);
        host.StepSeconds(1f);
        host.Click(ButtonNames.Settings);
        host.Step();
        Assert.True(Settings.isOpen);
        return rig;
    }

    [Theory]
    [InlineData(ButtonNames.FrameCap)]
    [InlineData(ButtonNames.VSync)]
    [InlineData(ButtonNames.FullScreen)]
    [InlineData(ButtonNames.SettingsSound)]
    [InlineData(ButtonNames.Rumble)]
    [InlineData(ButtonNames.WindowSize)]
    [InlineData(ButtonNames.Quality)]
    public void EachSwitchIsStoredAndAppliedAtOnce(string button)
    {
        using var rig = OpenFromMenu();
        var host = rig.host;
        host.Click(button);
        host.Step();
        // Each expected value is one click away from the starting one, such as a frame cap going
        // from 60 to 120. Changing a default or the order of the choices changes these numbers.
        switch (button)
        {
            case ButtonNames.FrameCap:
                Assert.Equal(120, PlayerPrefs.GetInt(StoreKeys.FrameCap));
                Assert.Equal(120, Application.targetFrameRate);
                break;
            case ButtonNames.VSync:
                Assert.Equal(0, PlayerPrefs.GetInt(StoreKeys.VSync));
                Assert.False(Screen.vSync);
                break;
            case ButtonNames.FullScreen:
                Assert.Equal(1, PlayerPrefs.GetInt(StoreKeys.FullScreen));
                Assert.True(Screen.fullScreen);
                Assert.False(Settings.windowSizeButton!.interactable); // sizes are for a window
                break;
            case ButtonNames.SettingsSound:
                Assert.True(StaticVariables.SoundMuted);
                // Muting shows as a listener volume of 0, apart from the stored volume settings.
                Assert.Equal(0f, AudioListener.volume);
                break;
            case ButtonNames.Rumble:
                Assert.False(StaticVariables.VibrationOn);
                break;
            case ButtonNames.Quality:
                // The stored text is in lower case while the label shows capitals, so the two are
                // checked separately.
                Assert.Equal("full", PlayerPrefs.GetString(QualitySetting.Key));
                Assert.Equal(Velocart.Platform.Rendering.RenderQuality.full, Velocart.Platform.Rendering.RenderSystem.Current.quality);
                Assert.Equal("FULL", Settings.qualityLabel!.text);
                break;
            case ButtonNames.WindowSize:
                // The store keeps the position in the list of sizes, not the size. Position 1
                // stands for 720 by 1280, which is first seen as a pending size.
                Assert.Equal(1, PlayerPrefs.GetInt(StoreKeys.WindowSize));
                Assert.Equal((720, 1280), Screen.pendingSize);
                break;
        }
        // A switch that works but logs an error still fails, with the logged lines as the message.
        Assert.True(Log.Errors.Count == 0, string.Join("\n", Log.Errors));
    }

    [Fact]
    public void TheArrowsReachAVolumeSliderAndStepIt()
    {
        using var rig = OpenFromMenu();
        var host = rig.host;
        var ui = host.engine.GetOrAddSystem<UISystem>();
        // the menu's poster ad pops up over the page a moment after the menu opens: let it come and close it, so
        // the arrows walk the settings page alone however many rows they pass
        var ads = Velocart.Ads.AdManager.instance!;
        // Waits at most 300 frames. Closing the ad before it has appeared would leave it free to
        // take the focus later.
        Assert.True(host.StepUntil(() => ads.MenuAd!.activeInHierarchy, 60 * 5), "the menu ad never showed");
        host.Click(ButtonNames.CloseMenuAd);
        host.Step();
        Assert.True(Settings.isOpen);
        // Goes up until the slider has the focus, for at most 20 presses. The check after the loop
        // catches the case where it was never reached.
        for (int i = 0; i < 20 && ui.focused?.name != ButtonNames.MasterVolume; i++)
        {
            host.TapKey(Key.Up);
            host.Step();
        }
        Assert.Equal(ButtonNames.MasterVolume, ui.focused?.name);
        host.TapKey(Key.Left);
        host.Step();
        host.TapKey(Key.Left);
        host.Step();
        Assert.Equal(ButtonNames.MasterVolume, ui.focused?.name); // left and right step the slider, not the focus
        // Two presses take the volume from 100 to 90, so one press is worth 5. The store holds the
        // percentage and the listener gets the fraction, 0.9.
        Assert.Equal(90, PlayerPrefs.GetInt(StoreKeys.MasterVolume));
        Assert.Equal(0.9f, AudioListener.volume, 3);
        Assert.Equal("90 %", Settings.masterValue!.text);

        host.Click(ButtonNames.SettingsSound);         // the sound switch mutes whatever the volume
        host.Step();
        Assert.Equal(0f, AudioListener.volume);
    }

    [Fact]
    public void TheChosenRideKeyIsStoredShownOnTheMenuAndRides()
    {
        using var rig = OpenFromMenu();
        var host = rig.host;
        host.Click(ButtonNames.RideKey);
        host.Step();
        Assert.Equal(SettingsPage.Listening, Settings.rideKeyLabel!.text);
        host.TapKey(Key.Escape);                       // no back key for riding: it only stops listening
        host.Step();
        // Escape must leave the old key in place, so the label returns from the listening text to
        // SPACE.
        Assert.Equal("SPACE", Settings.rideKeyLabel.text);

        host.Click(ButtonNames.RideKey);
        host.Step();
        host.TapKey(Key.K);
        host.Step();
        Assert.Equal("K", PlayerPrefs.GetString(StoreKeys.RideKey));
        Assert.Equal("K", Settings.rideKeyLabel.text);
        // The hint lists both keys: the chosen one is added beside Space and does not replace it.
        Assert.Contains("SPACE / K", Settings.rideKeyHints[0].text.text);

        host.Click(ButtonNames.Start);
        host.StepUntil(() => host.engine.Scenes.activeScene.name == InGameScene.SceneName, 300);
        host.StepFrames(2);
        // The key is held down, since a tap would be over before the rider could pick up speed.
        host.engine.Input.SetKey(Key.K, true);
        host.StepSeconds(0.5f);
        Assert.True(RideFixture.Rider.isTap);
        Assert.True(RideFixture.Follower.speed > 0f);
    }

    [Fact]
    public void AResetNamesWhatIsLostThenKeepsTheSettingsOnly()
    {
        using var rig = OpenFromMenu();
        var host = rig.host;
        // The values differ from what a reset leaves or a default gives: 0 for score and level,
        // 100 for volume. That way the checks can tell lost, kept and untouched apart.
        StaticVariables.TotalScore = 500;
        StaticVariables.CurrentLevel = 6;
        GameSettings.masterVolume = 40;
        host.Click(ButtonNames.ResetProgress);
        host.Step();
        Assert.True(Settings.confirmReset!.activeSelf);
        Assert.Contains("coins", ProgressReset.WhatIsLost);
        // One more frame runs before the focus is read, so that the confirm box has taken it.
        host.Step();
        Assert.Equal(ButtonNames.ResetCancel, host.engine.GetOrAddSystem<UISystem>().focused?.name); // Enter keeps
        // Cancelling comes first, to show that opening the box loses nothing. The score must still
        // be 500 before the second, confirmed attempt.
        host.Click(ButtonNames.ResetCancel);
        host.Step();
        Assert.Equal(500, StaticVariables.TotalScore);

        host.Click(ButtonNames.ResetProgress);
        host.Step();
        host.Click(ButtonNames.ResetConfirm);
        host.StepFrames(2);
        // Confirming also sends the game back to the start-up scene, so the values below are read
        // after that change.
        Assert.Equal(StartUpScene.SceneName, host.engine.Scenes.activeScene.name);
        Assert.Equal(0, StaticVariables.TotalScore);
        Assert.Equal(0, StaticVariables.CurrentLevel);
        Assert.Equal(40, GameSettings.masterVolume);
        Assert.Equal(1, StaticVariables.firstTime);    // the privacy policy stays accepted
    }

    [Fact]
    public void ThePausePopupOpensItAndTheReportNamesIt()
    {
        using var host = RideFixture.Open(level: 1);
        host.Press();
        host.StepSeconds(0.5f);
        host.Click(ButtonNames.Pause);
        host.Step();
        host.Click(ButtonNames.Settings);
        host.Step();
        Assert.True(Settings.isOpen);
        // The report is JSON, so the page names are turned into plain strings before the search.
        var pages = RunReport.Build(host.engine)["openPages"]!.AsArray().Select(n => (string?)n).ToList();
        Assert.Contains(PageIds.Settings, pages);
        Assert.Equal(0f, Time.timeScale);              // still paused under it
        host.Click(ButtonNames.SettingsClose);
        host.Step();
        Assert.False(Settings.isOpen);
        // Closing the settings must return to the pause popup beneath, not to the ride.
        Assert.True(InGame.Instance!.settingsPopup!.activeSelf);
    }

    /// <summary>A stored value that makes no sense reads as its default, and the start-up says so in the log.</summary>
    [Fact]
    public void BadStoredValuesReadAsDefaultsAndAreLogged()
    {
        using var data = new TempFolder();
        // The inner using closes the store before the game process opens the same folder, so the
        // process finds finished writes.
        using (var store = SqliteSettingsStore.Open(data.path))
        {
            // Each bad value fails in its own way: 250 is too large, "loud" is not a number, 45 is
            // not an offered cap, Escape is the back key, and the pattern has an ftp address. The
            // effects volume of 30 is valid and must come through unchanged.
            store.SetInt(StoreKeys.MasterVolume, 250);
            store.SetString(StoreKeys.MusicVolume, "loud");
            store.SetInt(StoreKeys.FrameCap, 45);
            store.SetString(StoreKeys.RideKey, "Escape");
            store.SetString(StoreKeys.StoreWebPattern, "ftp://store.example/{0}");
            store.SetInt(StoreKeys.EffectsVolume, 30);
        }
        string report = Path.Combine(data.path, "report.json");
        // A separate process is needed because the values are checked at start-up. Five frames are
        // enough to produce the report.
        var run = GameProcess.RunHeadless(data.path, "--frames", "5", "--level", "1", "--data-dir", data.path, "--report", report);
        Assert.True(run.exitCode == 0, run.output);
        foreach (var key in new[] { StoreKeys.MasterVolume, StoreKeys.MusicVolume, StoreKeys.FrameCap, StoreKeys.RideKey, StoreKeys.StoreWebPattern })
            Assert.Contains($"setting '{key}' ignored", run.output);
        // The valid setting must not be reported, so a start-up that complained about every stored
        // value would fail here.
        Assert.DoesNotContain($"setting '{StoreKeys.EffectsVolume}'", run.output);
        var settings = JsonNode.Parse(File.ReadAllText(report))!["playerSettings"]!;
        // The rejected settings show their defaults: 100 for both volumes, a cap of 60, the Space
        // key and the default pattern. One bad value must not reset its neighbours, which the 30
        // proves.
        Assert.Equal(100, (int)settings["masterVolume"]!);
        Assert.Equal(100, (int)settings["musicVolume"]!);
        Assert.Equal(30, (int)settings["effectsVolume"]!);
        Assert.Equal(60, (int)settings["frameCap"]!);
        Assert.Equal("Space", (string?)settings["rideKey"]);
        Assert.Equal(StoreWebLinks.DefaultPattern, (string?)settings["storeWebPattern"]);
    }
}
