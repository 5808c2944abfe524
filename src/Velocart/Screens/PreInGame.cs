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

    /// <summary>The page content.</summary>
    public GameObject? obj;

    protected override void Start()
    {
        obj?.SetActive(true);
        GetComponent<ScaleMe>()?.StartTween();
        UpdateScoreTxt();
    }

    public void Open()
    {
        obj?.SetActive(true);
        GetComponent<ScaleMe>()?.StartTween();
        UpdateScoreTxt();
        if (GameManager.Instance is { } game) game.gamestate = GameManager.GameStateEnum.preInGame;
    }

    public void Close() => obj?.SetActive(false);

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
