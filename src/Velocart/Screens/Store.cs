using System.Globalization;
using Velocart.Core;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>The store page: shows the coin balance.</summary>
public sealed class Store : Behaviour, IPage
{
    /// <summary>The scene's Store; the engine drops it with its scene.</summary>
    public static Store? instance => SingleInstances.Of<Store>();

    /// <summary>The page content.</summary>
    public GameObject? obj;

    public Text? totalcoinsText;

    protected override void Awake() => SingleInstances.Claim(this);

    protected override void OnDestroy()
    {
        SingleInstances.Give(this);
    }

    protected override void Start() => obj?.SetActive(false);

    public void Open()
    {
        obj?.SetActive(true);
        GetComponent<ScaleMe>()?.StartTween();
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
