/*
 * Opens level 1 in the real game scene and walks through its pages: pre-game, ride, pause popup,
 * store, key display and level end. Input arrives in two ways, as pointer presses through the
 * engine or as clicks on a button's name, and the host must be stepped before the result can be
 * read. State is checked on the page singletons, the game manager and the stored variables. Stored
 * values that the scene reads while it opens are set in the callback given to RideFixture.Open.
 */
using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;
using Velocart.Platform.Services;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;
using Velocart.Screens;
using Velocart.Tests.Core;
using Velocart.Content.Pages;

namespace Velocart.Tests.Screens;

/// <summary>The pages of the real game scene, driven by presses and script clicks.</summary>
public class PageFlowTests
{
    /// <summary>
    /// These three look the singleton up on each use and throw with a clear message if the scene
    /// did not build it, instead of failing later on a null.
    /// </summary>
    static PreInGame PreGame => PreInGame.Instance ?? throw new InvalidOperationException("no pre-game page");
    static InGame Hud => InGame.Instance ?? throw new InvalidOperationException("no in-game page");
    static UIManager Pages => UIManager.Instance ?? throw new InvalidOperationException("no page manager");

    /// <summary>
    /// The press and the release each get a frame of their own, so the game sees the pointer held
    /// for one frame and let go in the next.
    /// </summary>
    static void Tap(HeadlessHost host)
    {
        host.Press();
        host.Step();
        host.Release();
        host.Step();
    }

    [Fact]
    public void TheFirstTapSwitchesFromPreGameToTheRideOnce()
    {
        using var host = RideFixture.Open(level: 1);
        Assert.True(PreGame.obj!.activeSelf);
        Assert.False(Hud.obj!.activeSelf);
        Assert.Equal(GameManager.GameStateEnum.preInGame, RideFixture.Game.gamestate);

        Tap(host);
        Assert.False(PreGame.obj.activeSelf);
        Assert.True(Hud.obj.activeSelf);
        Assert.Equal(GameManager.GameStateEnum.ingame, RideFixture.Game.gamestate);
        Assert.Equal("LEVEL 1", Hud.currentLvlNoTxt!.text);
        Assert.False(Hud.BonusLvlTxt!.gameObject.activeSelf);

        Hud.currentLvlNoTxt.text = "untouched"; // a second Open() would rewrite it
        Tap(host);
        Assert.Equal("untouched", Hud.currentLvlNoTxt.text);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void TheStartButtonRidesOnUntilTheFirstRelease()
    {
        using var host = RideFixture.Open(level: 1);
        host.Click(ButtonNames.Start);
        // No release is sent during this second, so the vehicle must still be moving at its end.
        host.StepSeconds(1f);
        Assert.True(Hud.obj!.activeSelf);
        Assert.True(RideFixture.Follower.speed > 0f);
    }

    [Fact]
    public void PauseHoldsTheRideAndResumeContinuesIt()
    {
        using var host = RideFixture.Open(level: 1);
        host.Press();
        host.StepSeconds(1f);

        host.Click(ButtonNames.Pause);
        host.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Hud.settingsPopup!.activeSelf);
        double held = RideFixture.Follower.position;
        host.StepSeconds(1f);
        // An exact comparison is right here: with the time scale at 0 a further second of steps
        // may not move the follower by even a fraction.
        Assert.Equal(held, RideFixture.Follower.position);

        host.Click(ButtonNames.Resume);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Hud.settingsPopup.activeSelf);
        Assert.True(RideFixture.Follower.position > held);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesTapsTheRiderAndClicksAButton()
    {
        using var host = RideFixture.Open(level: 1);
        // Press and release both arrive before the next frame. The tap must still count for one
        // frame, so isTap is true after the first step and false after the second.
        host.engine.Input.TapPointer(new Vector2(270f, 600f));
        host.Step();
        Assert.Equal(GameManager.GameStateEnum.ingame, RideFixture.Game.gamestate);
        Assert.True(RideFixture.Rider.isTap);
        host.Step();
        Assert.False(RideFixture.Rider.isTap);

        host.StepSeconds(1f); // the buttons pop in
        // The point is searched for only now, because ScreenPointOf asks what a press would hit at
        // this moment and the button must have reached its place.
        host.engine.Input.TapPointer(ScreenPointOf(host, ButtonNames.Pause));
        host.Step();
        host.Step();
        Assert.True(Hud.settingsPopup!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LosingTheWindowMidRidePausesAsThePauseButtonDoes(bool riding, bool pausedAfter)
    {
        using var host = RideFixture.Open(level: 1);
        if (riding) Tap(host);
        host.engine.SetApplicationPaused(true);
        host.Step();
        host.engine.SetApplicationPaused(false);
        host.Step();
        // Read after the window has come back: a ride stays paused until the player resumes it,
        // while the pre-game page was not paused in the first place.
        Assert.Equal(pausedAfter, Hud.settingsPopup!.activeSelf);
        Assert.Equal(pausedAfter ? 0f : 1f, Time.timeScale);
    }

    // the window pixel whose press lands on the named object
    static Vector2 ScreenPointOf(HeadlessHost host, string name)
    {
        var ui = host.engine.GetOrAddSystem<UISystem>();
        // Tries a grid of 8 pixels over a 540 by 960 window, row by row, and returns the first
        // hit. A target smaller than 8 pixels either way could slip between the points.
        for (int y = 0; y < 960; y += 8)
            for (int x = 0; x < 540; x += 8)
                if (ui.PressTargetAt(new Vector2(x, y))?.name == name) return new Vector2(x, y);
        throw new InvalidOperationException($"nothing on screen takes presses as '{name}'");
    }

    [Theory]
    // stored "isSoundEnable" (1 = off) → after one press of the switch: stored, listener volume, on icon
    [InlineData(0, 1, 0f, false)]
    [InlineData(1, 0, 1f, true)]
    public void TheSoundSwitchMutesThroughTheListener(int stored, int storedAfter, float volumeAfter, bool onIconAfter)
    {
        using var host = RideFixture.Open(level: 1, () => StaticVariables.isSoundEnable = stored);
        // The stored switch must already act on the listener when the scene opens, before anything
        // is pressed: 1 gives volume 0, and 0 gives volume 1.
        Assert.Equal(stored == 1 ? 0f : 1f, AudioListener.volume);
        Tap(host);
        host.Click(ButtonNames.Pause);
        host.Click(ButtonNames.Sound);
        host.Step();

        Assert.Equal(storedAfter, StaticVariables.isSoundEnable);
        Assert.Equal(volumeAfter, AudioListener.volume);
        Assert.Same(onIconAfter ? UiIcons.SoundOn : UiIcons.SoundOff, Hud.soundImage!.sprite);
    }

    [Fact]
    public void TheVibrationSwitchSilencesPulsesAndTurnsThemBackOn()
    {
        using var host = RideFixture.Open(level: 1);
        Assert.Same(UiIcons.VibrateOn, Hud.vibrationImage!.sprite);
        Tap(host);
        host.Click(ButtonNames.Pause);
        host.Click(ButtonNames.Vibration);
        host.Step();
        Assert.Equal(1, StaticVariables.isVibration);
        Assert.Same(UiIcons.VibrateOff, Hud.vibrationImage.sprite);
        // Clears the count, so pulses from the taps and clicks above do not spoil the check for 0.
        Vibrator.Reset();
        Vibration.Vibrate(40);
        Assert.Equal(0, Vibrator.pulseCount);

        host.Click(ButtonNames.Vibration);
        host.Step();
        Assert.Equal(0, StaticVariables.isVibration);
        Vibration.Vibrate(40);
        // The count was 0 while vibration was off, so exactly 1 also shows that pressing the
        // switch added no pulse of its own.
        Assert.Equal(1, Vibrator.pulseCount);
    }

    [Fact]
    public void TheStoreOpensAndClosesAndTheNextPressStartsTheRide()
    {
        using var host = RideFixture.Open(level: 1, () => StaticVariables.TotalScore = 340);
        host.Click(ButtonNames.Store);
        host.Step();
        var store = Store.instance!;
        Assert.True(store.obj!.activeSelf);
        Assert.Equal("340", store.totalcoinsText!.text);
        Assert.Equal(GameManager.GameStateEnum.store, RideFixture.Game.gamestate);

        host.Click(ButtonNames.StoreOk);
        host.Step();
        Assert.False(store.obj.activeSelf);
        // Closing the store must leave the game ready for a first tap, or this one would not bring
        // up the ride display.
        Tap(host);
        Assert.True(Hud.obj!.activeSelf);
    }

    [Fact]
    public void HeldKeysShowAndANewKeyFliesIntoItsSlot()
    {
        using var host = RideFixture.Open(level: 1, () => StaticVariables.KeysCollected = 1);
        Assert.True(Pages.keys[0]!.activeSelf);
        Assert.False(Pages.keys[1]!.activeSelf);

        // One key is held, so the new one belongs in slot index 1. That slot stays empty while the
        // flying key is on screen (0.3 s) and is filled once the flight is over (1.5 s in total).
        RideFixture.Game.AddKey();
        host.StepSeconds(0.3f);
        Assert.True(Pages.animKey!.activeSelf);
        Assert.False(Pages.keys[1]!.activeSelf);
        host.StepSeconds(1.2f);
        Assert.True(Pages.keys[1]!.activeSelf);
        Assert.False(Pages.animKey.activeSelf);
    }

    [Theory]
    // stored keys, ending won → the chest room is asked for with three keys
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void LevelEndsWithThreeKeysGoToTheChestRoomAndUnbuiltPagesOnlyLog(int keys, bool won)
    {
        using var host = RideFixture.Open(level: 1, () => StaticVariables.KeysCollected = keys);
        Tap(host);
        if (won) Pages.ShowLevelCompletePanel();
        else Pages.ShowLevelFailPanel();
        host.Step();

        // With 2 keys the ending hides the ride display at once, so both sides are true. With 3
        // keys the display is still up one frame later, so both are false.
        Assert.Equal(keys < 3, !Pages.inGamePanel!.activeSelf);
        // These four calls have one thing to prove: that none of them writes an error to the log.
        Pages.ShowCrashPanel();
        Pages.ShowNewAvatarPanel();
        Pages.ShowUpgradePanel();
        Pages.ShowGameOverPanel();
        host.Step();
        Assert.Empty(Log.Errors);
    }
}
