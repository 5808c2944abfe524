using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Ads;

/// <summary>A development stand-in for the game's six pages: each button "opens" one and runs its ad actions.</summary>
public sealed class AdsetupDummyUI : Behaviour
{
    public Canvas? AdsCanvas;
    public GameObject? menu, upgrade, levelselection, ingame, levelcomplete, levelfail;
    int levelnum;

    /// <summary>The level number the next page report passes.</summary>
    public int levelNumber => levelnum;

    protected override void Start() => OpenMenuPage();

    public void OpenMenuPage() => Open(menu, AdManager.myPage.menu);

    public void OpenUpgradePage() => Open(upgrade, AdManager.myPage.upgrade);

    public void OpenLevelSelectionPage() => Open(levelselection, AdManager.myPage.levelSelection);

    public void OpenInGame() => Open(ingame, AdManager.myPage.inGame);

    public void ShowLevelCompletePage()
    {
        levelnum++;
        Open(levelcomplete, AdManager.myPage.levelComplete);
    }

    public void ShowLevelFailPage() => Open(levelfail, AdManager.myPage.levelFail);

    public void RateClicked() => Ads()?.ShowRatePopup();

    /// <summary>No callback of its own: a reward runs whatever an earlier page left registered.</summary>
    public void ShowRewardedVideo() => Ads()?.ShowRewardedVideo();

    void Open(GameObject? page, AdManager.myPage which)
    {
        HideAll();
        page?.SetActive(true);
        Ads()?.RunActions(which, levelnum);
    }

    void HideAll()
    {
        menu?.SetActive(false);
        upgrade?.SetActive(false);
        levelselection?.SetActive(false);
        ingame?.SetActive(false);
        levelcomplete?.SetActive(false);
        levelfail?.SetActive(false);
        if (AdsCanvas != null) AdsCanvas.enabled = false;
    }

    static AdManager? Ads()
    {
        var ads = AdManager.instance;
        if (ads == null) Log.Error("ad test pages: there is no ad manager");
        return ads;
    }
}
