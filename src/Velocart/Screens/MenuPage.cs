using System.Globalization;
using Velocart.Ads;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>The menu scene's one page: the balance, and the way into the game, to more games and to rating.</summary>
public sealed class MenuPage : Behaviour
{
    public const int GameSceneIndex = 2;

    public Text? scoreTxt;

    /// <summary>The overlay shown while the game scene loads.</summary>
    public GameObject? loading;

    protected override void Start()
    {
        if (GetComponent<ScaleMe>() is { } popIn) popIn.StartTween();
        else Log.Error("MenuPage: the page has no pop-in");
        UpdateScoreTxt();
        // the menu passes the stored level as it is; the game pages add one
        AdManager.instance?.RunActions(AdManager.myPage.menu, StaticVariables.CurrentLevel);
    }

    public void StartClick()
    {
        loading?.SetActive(true);
        Engine.Scenes.LoadScene(GameSceneIndex);
    }

    public void MoreGamesClick() => Ads()?.ShowMoreGames();

    public void RateUsClick() => Ads()?.ShowRatePopup();

    public void FreeGiftsClick() => Ads()?.ShowFreeGiftPopUp();

    public void UpdateScoreTxt()
    {
        if (scoreTxt != null) scoreTxt.text = StaticVariables.TotalScore.ToString(CultureInfo.InvariantCulture);
    }

    static AdManager? Ads()
    {
        var ads = AdManager.instance;
        if (ads == null) Log.Error("MenuPage: there is no ad manager");
        return ads;
    }
}
