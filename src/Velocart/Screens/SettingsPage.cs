using System.Globalization;
using Velocart.Core;
using Velocart.Platform.Input;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>
/// The settings page, from the menu and from the pause popup: volumes, the sound and rumble switches,
/// full screen, window size, frame cap, drawing quality, vertical sync, the ride key, a progress reset behind a
/// confirmation, and the credits. Every change is stored and applied at once. It opens without the
/// pop-in, since over the pause popup game time stands still.
/// </summary>
public sealed class SettingsPage : Page<SettingsPage>
{
    /// <summary>The start-up scene, where a run begins after a reset.</summary>
    public const int StartUpSceneIndex = 0;

    public const string Listening = "PRESS A KEY";

    public Slider? masterSlider, musicSlider, effectsSlider;
    public Text? masterValue, musicValue, effectsValue;
    public Text? ghostLabel;
    public Text? soundLabel, rumbleLabel, fullScreenLabel, vSyncLabel, windowSizeLabel, frameCapLabel, qualityLabel, rideKeyLabel;
    public Button? windowSizeButton;

    /// <summary>The confirmation of a reset and the credits, each over the page.</summary>
    public GameObject? confirmReset, credits;

    /// <summary>Texts elsewhere that name the ride keys (the menu's hint); "{0}" stands for Space and the ride key.</summary>
    public readonly List<(Text text, string format)> rideKeyHints = new();

    int listenFrom = -1;
    bool shownFullScreen;

    public bool isOpen => obj is { activeInHierarchy: true };
    public bool listening => listenFrom >= 0;

    protected override void Start()
    {
        Hide();
        WireSliders();
        ShowRideKeyHints();
    }

    public override void Open()
    {
        if (obj == null) return;
        obj.SetActive(true);
        confirmReset?.SetActive(false);
        credits?.SetActive(false);
        listenFrom = -1;
        Refresh();
    }

    public void Close()
    {
        listenFrom = -1;
        Hide();
    }

    /// <summary>The back key: the front-most of listening, the confirmation, the credits, then the page.</summary>
    public void Back()
    {
        if (listening) { listenFrom = -1; Refresh(); }
        else if (confirmReset is { activeSelf: true }) confirmReset.SetActive(false);
        else if (credits is { activeSelf: true }) credits.SetActive(false);
        else Close();
    }

    protected override void Update()
    {
        if (!isOpen) return;
        if (shownFullScreen != Screen.fullScreen) Refresh(); // F11 while the page is up
        if (!listening || Time.frameCount < listenFrom) return;
        var key = Input.AnyKeyDown();
        if (!GameSettings.IsRideKey(key)) return; // Escape goes to the back key, which stops listening
        listenFrom = -1;
        GameSettings.rideKey = key;
        Refresh();
        ShowRideKeyHints();
    }

    // ---- switches ----------------------------------------------------------------------------------

    public void SoundClick() { GameSettings.soundOn = !GameSettings.soundOn; Refresh(); InGame.instance?.ShowSwitches(); }
    public void RumbleClick() { GameSettings.rumbleOn = !GameSettings.rumbleOn; Refresh(); InGame.instance?.ShowSwitches(); }
    public void FullScreenClick() { GameSettings.fullScreen = !Screen.fullScreen; Refresh(); }
    public void VSyncClick() { GameSettings.vSync = !GameSettings.vSync; Refresh(); }
    public void GhostClick() { GameSettings.ghostOn = !GameSettings.ghostOn; Refresh(); }

    public void WindowSizeClick()
    {
        if (Screen.fullScreen) return;
        GameSettings.windowSize = (GameSettings.windowSize + 1) % GameSettings.WindowSizes.Length;
        Refresh();
    }

    public void FrameCapClick()
    {
        var caps = GameSettings.FrameCaps;
        GameSettings.frameCap = caps[(Array.IndexOf(caps, GameSettings.frameCap) + 1) % caps.Length];
        Refresh();
    }

    /// <summary>The drawing quality: auto, full, fast, round again.</summary>
    public void QualityClick()
    {
        var all = QualitySetting.Values;
        int at = 0;
        for (int i = 0; i < all.Count; i++)
            if (all[i] == QualitySetting.Stored) at = i;
        QualitySetting.Choose(all[(at + 1) % all.Count]);
        Refresh();
    }

    /// <summary>The next key pressed (from the next frame on, so the key that pressed this button is not taken) rides.</summary>
    public void RideKeyClick()
    {
        listenFrom = Time.frameCount + 1;
        if (rideKeyLabel != null) rideKeyLabel.text = Listening;
    }

    public void ResetClick() => confirmReset?.SetActive(true);

    public void ResetCancelClick() => confirmReset?.SetActive(false);

    /// <summary>Progress goes, settings stay; the game starts again from the start-up scene.</summary>
    public void ResetConfirmClick()
    {
        ProgressReset.DeleteProgress();
        Time.timeScale = 1f;
        Engine.Scenes.LoadScene(StartUpSceneIndex);
    }

    public void CreditsClick() => credits?.SetActive(true);

    public void CreditsCloseClick() => credits?.SetActive(false);

    /// <summary>A licence text in the game's reader, over the page (the back key closes the reader first).</summary>
    public void ShowDocument(Velocart.Social.LegalDocument document)
    {
        var reader = FindObjectOfType<Velocart.Social.BackKey>()?.reader;
        if (reader != null) reader.Show(document);
        else Velocart.Platform.Hosting.Log.Warn($"settings: no reader for the {document}");
    }

    // ---- showing -----------------------------------------------------------------------------------

    void WireSliders()
    {
        Wire(masterSlider, () => { GameSettings.masterVolume = Percent(masterSlider); ShowVolumes(); });
        Wire(musicSlider, () => { GameSettings.musicVolume = Percent(musicSlider); ShowVolumes(); });
        Wire(effectsSlider, () => { GameSettings.effectsVolume = Percent(effectsSlider); ShowVolumes(); });
    }

    static void Wire(Slider? slider, Action changed) => slider?.onValueChanged.AddListener(changed);

    static int Percent(Slider? s) => s == null ? 0 : (int)MathF.Round(s.value * 100f);

    /// <summary>Every control shows what is stored now.</summary>
    public void Refresh()
    {
        masterSlider?.SetWithoutNotify(GameSettings.masterVolume / 100f);
        musicSlider?.SetWithoutNotify(GameSettings.musicVolume / 100f);
        effectsSlider?.SetWithoutNotify(GameSettings.effectsVolume / 100f);
        ShowVolumes();
        shownFullScreen = Screen.fullScreen;
        Set(soundLabel, OnOff(GameSettings.soundOn));
        Set(rumbleLabel, OnOff(GameSettings.rumbleOn));
        Set(fullScreenLabel, OnOff(shownFullScreen));
        Set(vSyncLabel, OnOff(GameSettings.vSync));
        Set(ghostLabel, OnOff(GameSettings.ghostOn));
        var size = GameSettings.WindowSizes[GameSettings.windowSize];
        Set(windowSizeLabel, shownFullScreen ? "FULL SCREEN" : $"{size.width} x {size.height}");
        if (windowSizeButton != null) windowSizeButton.interactable = !shownFullScreen;
        int cap = GameSettings.frameCap;
        Set(frameCapLabel, cap == 0 ? "NO CAP" : cap.ToString(CultureInfo.InvariantCulture) + " FPS");
        Set(qualityLabel, Velocart.Platform.Rendering.RenderQualities.NameOf(QualitySetting.Stored).ToUpperInvariant());
        Set(rideKeyLabel, listening ? Listening : KeyNames.Display(GameSettings.rideKey));
    }

    void ShowVolumes()
    {
        Set(masterValue, PercentText(GameSettings.masterVolume));
        Set(musicValue, PercentText(GameSettings.musicVolume));
        Set(effectsValue, PercentText(GameSettings.effectsVolume));
    }

    void ShowRideKeyHints()
    {
        var key = GameSettings.rideKey;
        string name = key == Key.Space ? KeyNames.Display(Key.Space) : KeyNames.Display(Key.Space) + " / " + KeyNames.Display(key);
        foreach (var (text, format) in rideKeyHints)
            if (text != null) text.text = string.Format(CultureInfo.InvariantCulture, format, name);
    }

    static string PercentText(int v) => v.ToString(CultureInfo.InvariantCulture) + " %";

    static string OnOff(bool on) => on ? "ON" : "OFF";

    static void Set(Text? t, string s)
    {
        if (t != null) t.text = s;
    }
}
