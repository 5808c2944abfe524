using System.Globalization;
using Velocart.Core;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>The store page: shows the coin balance.</summary>
public sealed class Store : Page<Store>
{
    public Text? totalcoinsText;

    public override void Open()
    {
        Show();
        UpdateCoinsText();
        if (GameManager.Instance is { } game) game.gamestate = GameManager.GameStateEnum.store;
    }

    public void UpdateCoinsText()
    {
        if (totalcoinsText != null) totalcoinsText.text = StaticVariables.TotalScore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The state stays "store", so the next press on the play area goes from the pre-game page into the ride.</summary>
    public void CloseMe() => obj?.SetActive(false);
}
