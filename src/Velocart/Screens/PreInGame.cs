using System.Globalization;
using Velocart.Core;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>The page the game scene starts on: waits for the first press, or leads to the shop or the store.</summary>
public sealed class PreInGame : Singleton<PreInGame>, IPage
{
    /// <summary>Coin balance.</summary>
    public Text? scoreTxt;

    /// <summary>"LEVEL N" of the level about to start.</summary>
    public Text? levelTxt;

    /// <summary>The page content.</summary>
    public GameObject? obj;

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate) return;
        RideSeams.preGameStart = TapToStartClicked;
    }

    protected override void OnDestroy()
    {
        if (Instance == this && RideSeams.preGameStart == TapToStartClicked) RideSeams.preGameStart = null;
        base.OnDestroy();
    }

    protected override void Start()
    {
        obj?.SetActive(true);
        GetComponent<ScaleMe>()?.StartTween();
        UpdateScoreTxt();
        ShowLevel();
    }

    public void Open()
    {
        obj?.SetActive(true);
        GetComponent<ScaleMe>()?.StartTween();
        UpdateScoreTxt();
        ShowLevel();
        if (GameManager.Instance is { } game) game.gamestate = GameManager.GameStateEnum.preInGame;
    }

    public void Close() => obj?.SetActive(false);

    void ShowLevel()
    {
        if (levelTxt != null && GameManager.Instance is { } game)
            levelTxt.text = "LEVEL " + game.currentLevelNo.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The start button: into the ride, pressing on the rider's behalf until the player's first release.</summary>
    public void TapToStartClicked()
    {
        UIManager.Instance?.ShowInGamePanel();
        GameManager.Instance?.StartGame();
    }

    public void UpgradeClick()
    {
        Close();
        UIManager.Instance?.ShowUpgradePanel();
    }

    public void UpdateScoreTxt()
    {
        if (scoreTxt != null) scoreTxt.text = StaticVariables.TotalScore.ToString(CultureInfo.InvariantCulture);
    }
}
