/*
 * Drives the running game through simulated pad, keyboard and pointer input and checks riding,
 * pausing, focus movement and rumble. WithPad, WithBackKey and RideAndPause set up the starting
 * state, and Pad and Under do the repeated work of tapping a button and of testing where the focus
 * is. Input is set first and takes effect when the host steps, so each check comes after at least
 * one step. The pages, rider and settings are reached through static instances that belong to the
 * host opened last.
 */
using Velocart.Content.Scenes;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;
using Velocart.Screens;
using Velocart.Tests.Ads;
using Velocart.Tests.Core;

namespace Velocart.Tests.Controls;

/// <summary>The gamepad and the keyboard on the real game scene: riding, the back key, pause, the menu focus.</summary>
public class GamepadAndKeysTests
{
    /// <summary>
    /// Throws when the page is missing, so a scene that failed to load is reported by name and not
    /// as a null reference.
    /// </summary>
    static InGame Hud => InGame.Instance ?? throw new InvalidOperationException("no in-game page");
    static UISystem Ui(HeadlessHost host) => host.engine.GetOrAddSystem<UISystem>();

    static HeadlessHost WithPad(int level = 1)
    {
        var host = RideFixture.Open(level);
        host.engine.Input.SetPadConnected(true);
        return host;
    }

    /// <summary>Level 1 with the ad layer, which holds the back key.</summary>
    static AdRig WithBackKey()
    {
        var rig = new AdRig(AdRig.Filled, serve: false);
        rig.host.engine.Input.SetPadConnected(true);
        return rig;
    }

    /// <summary>The ride under way, paused with the pause button.</summary>
    static void RideAndPause(HeadlessHost host)
    {
        host.Press();
        host.StepSeconds(0.5f);
        // The ride press is let go, and two frames run, before the pause button is clicked, so the
        // two presses cannot mix.
        host.Release();
        host.StepFrames(2);
        host.Click(ButtonNames.Pause);
        host.StepFrames(2);
    }

    /// <summary>
    /// Taps the button and runs one frame, in which the game sees the tap. Callers that need a
    /// later effect step again.
    /// </summary>
    static void Pad(HeadlessHost host, PadButton button)
    {
        host.engine.Input.TapPadButton(button);
        host.Step();
    }

    /// <summary>
    /// Walks up the parents from the object, so the root itself counts as under the root. A null
    /// object, meaning no focus, gives false.
    /// </summary>
    static bool Under(GameObject? go, GameObject root)
    {
        for (var t = go?.transform; t != null; t = t.parent)
            if (t.gameObject == root) return true;
        return false;
    }

    [Theory]
    [InlineData(PadButton.A)]
    [InlineData(PadButton.RightTrigger)]
    public void HoldingThePadsRideButtonRidesAndLettingGoBrakes(PadButton button)
    {
        using var host = WithPad();
        host.engine.Input.SetPadButton(button, true);
        host.StepSeconds(1f);
        Assert.Equal(GameManager.GameStateEnum.ingame, RideFixture.Game.gamestate);
        Assert.True(RideFixture.Rider.isTap);
        // Speed is sampled while the button is still held. The later check asks only for a lower
        // speed, so the bike need not have stopped within the second.
        float riding = RideFixture.Follower.speed;
        Assert.True(riding > 0f);

        host.engine.Input.SetPadButton(button, false);
        host.StepSeconds(1f);
        Assert.False(RideFixture.Rider.isTap);
        Assert.True(RideFixture.Follower.speed < riding);
    }

    [Fact]
    public void APadPluggedInMidGameRidesAtOnceAndUnpluggingLetsGo()
    {
        using var host = RideFixture.Open(level: 1);
        host.StepSeconds(1f);
        var input = host.engine.Input;
        input.SetPadConnected(true);
        input.SetPadButton(PadButton.RightTrigger, true);
        host.Step();
        Assert.True(RideFixture.Rider.isTap);
        // The trigger is never released in this test, so the rider can only let go because of the
        // disconnection.
        input.SetPadConnected(false);                 // pulled out while held
        host.Step();
        Assert.False(RideFixture.Rider.isTap);
    }

    [Fact]
    public void StartPausesAndResumesTheRideAndBIsTheBackKey()
    {
        using var rig = WithBackKey();
        var host = rig.host;
        // The trigger stays held for the whole test, so pausing and resuming are checked with the
        // ride button down.
        host.engine.Input.SetPadButton(PadButton.RightTrigger, true);
        host.StepSeconds(1f);

        // The same button opens and closes the popup. Input still has to be handled while the time
        // scale is 0, or the second press could not resume the ride.
        Pad(host, PadButton.Start);
        Assert.True(Hud.settingsPopup!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Pad(host, PadButton.Start);
        Assert.False(Hud.settingsPopup.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        Pad(host, PadButton.Start);
        Assert.True(Hud.settingsPopup.activeSelf);
        // B closes the popup as the second Start did. The rig with the ad layer is used because
        // that layer holds the back key.
        Pad(host, PadButton.B);
        Assert.False(Hud.settingsPopup.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheDpadMovesTheFocusOnThePausePopupAndAPressesIt()
    {
        using var rig = WithBackKey();
        var host = rig.host;
        RideAndPause(host);
        var ui = Ui(host);
        Assert.Equal(ButtonNames.Resume, ui.focused?.name);

        Pad(host, PadButton.DpadUp);
        Assert.Equal(ButtonNames.Settings, ui.focused?.name);
        Pad(host, PadButton.A);
        // Pad has already run one frame; this second one gives the opened page time to take the
        // focus.
        host.Step();
        Assert.True(SettingsPage.instance!.isOpen);
        Assert.True(Under(ui.focused, SettingsPage.instance.root));

        Pad(host, PadButton.B);                       // back closes the settings page, the pause stays
        Assert.False(SettingsPage.instance.isOpen);
        Assert.True(Hud.settingsPopup!.activeSelf);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void TheLeftStickStepsOnceEachTimeItLeansAndAPressOnAButtonDoesNotRide()
    {
        using var host = WithPad();
        RideAndPause(host);
        var ui = Ui(host);
        // A negative y leans the stick up: from RESUME it reaches the same button as DpadUp does
        // in the test above.
        host.engine.Input.SetPadStick(new System.Numerics.Vector2(0f, -0.9f));
        host.StepFrames(10);                          // held: one step, not one a frame
        Assert.Equal(ButtonNames.Settings, ui.focused?.name);
        // The stick goes back to the centre so that the D-pad step below is the only direction
        // given.
        host.engine.Input.SetPadStick(System.Numerics.Vector2.Zero);
        host.StepFrames(2);

        Pad(host, PadButton.DpadDown);
        Assert.Equal(ButtonNames.Resume, ui.focused?.name);
        // A is held, not tapped, and stays down for 30 frames after the popup closes. A ride would
        // start here if the press were passed on to the rider.
        host.engine.Input.SetPadButton(PadButton.A, true);
        host.StepFrames(30);
        Assert.False(Hud.settingsPopup!.activeSelf);
        Assert.False(RideFixture.Rider.isTap);        // the press went to RESUME
    }

    /// <summary>
    /// Each name is a case in Open, except "settings", which takes the default branch.
    /// </summary>
    public static TheoryData<string> Pages => new() { "crash", "levelComplete", "levelFail", "upgrade", "gameOver", "newAvatar", "chest", "store", "pause", "settings" };

    /// <summary>Each page gets the focus on one of its own buttons, Tab keeps it there, and Enter presses it.</summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryPageTakesTheKeyboardFocusOnItsOwnButtons(string page)
    {
        using var host = RideFixture.Open(level: 1);
        var root = Open(host, page);
        host.StepSeconds(4f);                          // the pop-in ends, late buttons show
        var ui = Ui(host);
        Assert.True(Under(ui.focused, root), $"focus on {ui.focused?.name ?? "nothing"}");
        var seen = new HashSet<GameObject>();
        // Twelve presses need not visit every button, but each one must leave the focus inside the
        // page. The set records the focus before each Tab, so the starting button is included.
        for (int i = 0; i < 12; i++)
        {
            seen.Add(ui.focused!);
            host.TapKey(Key.Tab);
            host.Step();
            Assert.True(Under(ui.focused, root), $"Tab took the focus to {ui.focused?.name ?? "nothing"}");
        }
        Assert.True(seen.Count >= 2, "Tab never moved");
        // When the focus ends on something without a Button, the test stops here and passes on the
        // focus checks alone.
        if (ui.focused!.GetComponent<Button>() is not { } button) return; // a tappable picture or a slider
        bool clicked = false;
        // The listener is added beside the button's own handlers, so Enter may also run the page's
        // real action. Only the flag is checked.
        button.onClick.AddListener(() => clicked = true);
        host.TapKey(Key.Enter);
        host.Step();
        Assert.True(clicked);
    }

    /// <summary>
    /// Shows the page and returns its root, against which the focus is tested. The pause and
    /// settings pages need a ride under way first. An unknown name also opens the settings page, so
    /// a new entry in Pages needs its own case.
    /// </summary>
    static GameObject Open(HeadlessHost host, string page)
    {
        var pages = RideFixture.Pages;
        switch (page)
        {
            case "crash": pages.ShowCrashPanel(); return pages.crashPanel!;
            case "levelComplete": pages.ShowLevelCompletePanel(); return pages.levelCompletePanel!;
            case "levelFail": pages.ShowLevelFailPanel(); return pages.levelFailPanel!;
            case "upgrade": pages.ShowUpgradePanel(); return pages.upgradePanel!;
            case "gameOver": pages.ShowGameOverPanel(); return pages.gameOverPanel!;
            case "newAvatar": pages.ShowNewAvatarPanel(); return pages.newAvatarPanel!;
            case "chest": pages.OpenChestPage(); return pages.chestPanel!;
            case "store": pages.ShowStorePanel(); return pages.storePanel!;
            case "pause": RideAndPause(host); return Hud.settingsPopup!;
            default: RideAndPause(host); host.Click(ButtonNames.Settings); host.Step(); return SettingsPage.instance!.root;
        }
    }

    [Fact]
    public void TheExitPageStartsOnStayAndThePadsBLeavesIt()
    {
        using var rig = WithBackKey();
        // The exit page belongs to the ads object, so the rig is stepped until that is configured
        // before Escape asks for the page.
        rig.StepUntilConfigured();
        var host = rig.host;
        host.TapKey(Key.Escape);
        host.StepFrames(3);
        Assert.True(rig.ads.exitPopUp!.activeInHierarchy);
        Assert.Equal(ButtonNames.ExitNo, Ui(host).focused?.name); // not the ad picture, not QUIT
        Pad(host, PadButton.B);
        Assert.False(rig.ads.exitPopUp.activeInHierarchy);
    }

    [Fact]
    public void TheMenuOpensWithTheFocusOnStartAndEnterStartsTheGame()
    {
        using var host = RideFixture.Open(level: 1);
        // The fixture opens on a level, so the menu has to be loaded separately.
        host.engine.Scenes.LoadScene(MenuScene.BuildIndex);
        host.StepSeconds(1.6f);
        var ui = Ui(host);
        Assert.Equal(ButtonNames.Start, ui.focused?.name);
        (Key key, string name)[] steps = [(Key.Right, ButtonNames.Rate), (Key.Left, ButtonNames.MoreGames), (Key.Up, ButtonNames.Start)];
        // The steps form a chain, each starting where the last one ended: Start, Rate, MoreGames
        // and back to Start. The order matters, because Enter below presses whatever has the
        // focus.
        foreach (var (key, name) in steps)
        {
            host.TapKey(key);
            host.Step();
            Assert.Equal(name, ui.focused?.name);
        }
        host.TapKey(Key.Enter);
        // Loading takes several frames, so the test waits for the scene by name and gives up after
        // 300.
        Assert.True(host.StepUntil(() => host.engine.Scenes.activeScene.name == InGameScene.SceneName, 300));
    }

    [Fact]
    public void APressOfTheMouseHidesTheFocusUntilTheNextKey()
    {
        using var host = RideFixture.Open(level: 1);
        RideAndPause(host);
        var ui = Ui(host);
        Assert.NotNull(ui.focused);
        host.engine.Input.TapPointer(new System.Numerics.Vector2(5f, 5f)); // on the backdrop
        host.Step();
        Assert.Null(ui.focused);
        // After the pointer has cleared the focus, one arrow key is enough to bring it back.
        host.TapKey(Key.Down);
        host.Step();
        Assert.NotNull(ui.focused);
    }

    /// <summary>Keys pressed and released between two frames act once, as a held key does.</summary>
    [Fact]
    public void InstantTapsOfF11AndEscapeActOnce()
    {
        using var rig = WithBackKey();
        var host = rig.host;
        // No frame runs between press and release, so code that looked only at the held state
        // would miss the tap. Acting on it twice would switch full screen on and off again and
        // fail the next check.
        host.TapKey(Key.F11);
        host.Step();
        Assert.True(Screen.fullScreen);
        Assert.Equal(1, PlayerPrefs.GetInt(StoreKeys.FullScreen));
        host.TapKey(Key.F11);
        host.Step();
        Assert.False(Screen.fullScreen);
        Assert.Equal(0, PlayerPrefs.GetInt(StoreKeys.FullScreen));

        RideAndPause(host);
        host.TapKey(Key.Escape);
        host.Step();
        Assert.False(Hud.settingsPopup!.activeSelf);
        // The extra frames give a second action from the same Escape time to show itself.
        host.StepFrames(5);
        Assert.False(Hud.settingsPopup.activeSelf);   // once: it did not go on to the exit page
        // A missing ad manager or exit page counts as not shown.
        Assert.False(Velocart.Ads.AdManager.instance?.exitPopUp?.activeInHierarchy ?? false);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ACrashRumblesThePadOnlyWithTheSwitchOn(bool on, int rumbles)
    {
        using var host = WithPad();
        GameSettings.rumbleOn = on;
        host.Press();
        host.StepSeconds(0.5f);
        // The counter is compared with its value just before the crash, so a rumble during the
        // ride does not affect the result.
        int before = host.engine.Input.rumbleCount;
        RideFixture.Rider.Crash();
        host.Step();
        Assert.Equal(rumbles, host.engine.Input.rumbleCount - before);
    }
}
