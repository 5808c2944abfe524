using System.Globalization;
using Velocart.Core;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>The page the game scene starts on: waits for the first press, or leads to the shop or the store.</summary>
public sealed class PreInGame : Page<PreInGame>
{
    /// <summary>Coin balance.</summary>
    public Text? scoreTxt;

    /// <summary>"LEVEL N" of the level about to start.</summary>
    public Text? levelTxt;

    // the one page shown when the game scene starts
    protected override void Start()
    {
        Show();
        UpdateScoreTxt();
        ShowLevel();
    }

    public override void Open()
    {
        Show();
        UpdateScoreTxt();
        ShowLevel();
        if (GameManager.Instance is { } game) game.gamestate = GameManager.GameStateEnum.preInGame;
    }

    public void Close() => Hide();

    void ShowLevel()
    {
        if (levelTxt != null && GameManager.Instance is { } game)
            levelTxt.text = "LEVEL " + game.currentLevelNo.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The start button: into the ride, pressing on the rider's behalf until the player's first release.</summary>
    public void TapToStartClicked()
    {
        Required.Part(UIManager.Instance, "the page manager")?.ShowInGamePanel();
        Required.Part(GameManager.Instance, "the game state")?.StartGame();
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
