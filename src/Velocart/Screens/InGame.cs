using Velocart.Ads;
using System.Globalization;
using Velocart.Core;
using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>The heads-up display of the ride, with the pause popup and its sound and vibration switches.</summary>
public sealed class InGame : Page<InGame>
{
    public Text? scoreTxt;
    public Text? currentLvlNoTxt;

    /// <summary>Shown only on a bonus level.</summary>
    public Text? BonusLvlTxt;

    /// <summary>The pause popup with the two switches.</summary>
    public GameObject? settingsPopup;

    public Image? soundImage, vibrationImage;

    /// <summary>Entry 0 the off icon, entry 1 the on icon.</summary>
    public Texture2D?[] soundSprite = new Texture2D?[2], vibrateSprite = new Texture2D?[2];

    public bool isVibration, isSound;

    protected override void Start()
    {
        Hide();
        CheckVibrationOnStart();
    }

    public override void Open()
    {
        Show();
        var game = GameManager.Instance;
        if (game != null)
        {
            game.gamestate = GameManager.GameStateEnum.ingame;
            if (currentLvlNoTxt != null) currentLvlNoTxt.text = "LEVEL " + game.currentLevelNo.ToString(CultureInfo.InvariantCulture);
        }
        BonusLvlTxt?.gameObject.SetActive(LevelsData.instance?.isBonusLevel == true);
        AdManager.instance?.RunActions(AdManager.myPage.inGame, StaticVariables.CurrentLevel + 1);
    }

    // the pad's Start pauses the ride and resumes it from the pause popup
    protected override void Update()
    {
        if (!Input.GetPadButtonDown(PadButton.Start)) return;
        if (settingsPopup is { activeSelf: true })
        {
            if (SettingsPage.instance is not { isOpen: true }) ResumeClick();
        }
        else if (obj is { activeInHierarchy: true } && GameManager.Instance?.gamestate == GameManager.GameStateEnum.ingame) SettingsClick();
    }

    public void UpdateScoreTxt() => SetScoreText(StaticVariables.TotalScore.ToString(CultureInfo.InvariantCulture));

    public void SetScoreText(string text)
    {
        if (scoreTxt != null) scoreTxt.text = text;
    }

    /// <summary>Pause: the popup opens and game time stands still.</summary>
    public void SettingsClick()
    {
        settingsPopup?.SetActive(true);
        CheckVibrationOnStart();
        Time.timeScale = 0f;
    }

    // leaving the window mid-ride pauses as the pause button does; coming back leaves the popup up
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || obj is not { activeInHierarchy: true } || settingsPopup is not { } popup || popup.activeSelf) return;
        if (GameManager.Instance?.gamestate != GameManager.GameStateEnum.ingame) return;
        SettingsClick();
    }

    public void ResumeClick()
    {
        Time.timeScale = 1f;
        settingsPopup?.SetActive(false);
    }

    public void MoreGamesClick()
    {
        if (AdManager.instance is { } ads) ads.ShowMoreGames();
        else Log.Error("InGame: there is no ad manager for more games");
    }

    public void SoundClick()
    {
        bool wasOn = isSound;
        isSound = !isSound;
        SetIcon(soundImage, soundSprite, !wasOn);
        GameSettings.soundOn = !wasOn;
    }

    public void VibrationClick()
    {
        bool wasOn = isVibration;
        isVibration = !isVibration;
        SetIcon(vibrationImage, vibrateSprite, !wasOn);
        StaticVariables.isVibration = wasOn ? 1 : 0;
    }

    /// <summary>The switches show what is stored (the settings page changes them too).</summary>
    public void ShowSwitches() => CheckVibrationOnStart();

    // "isVibration" and "isSoundEnable" are stored inverted: 1 means off
    void CheckVibrationOnStart()
    {
        isVibration = StaticVariables.VibrationOn;
        SetIcon(vibrationImage, vibrateSprite, isVibration);
        isSound = !StaticVariables.SoundMuted;
        SetIcon(soundImage, soundSprite, isSound);
        GameSettings.ApplyVolumes();
    }

    static void SetIcon(Image? image, Texture2D?[] sprites, bool on)
    {
        int i = on ? 1 : 0;
        if (image != null && i < sprites.Length) image.sprite = sprites[i];
    }
}
