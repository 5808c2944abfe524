using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.UI;

namespace Velocart.Ads;

/// <summary>The publisher's own promotion: the menu ad, the exit ad, more games, and the way from the start-up scene to the menu.</summary>
public sealed partial class AdManager
{
    public const int StartUpSceneIndex = 0, MenuSceneIndex = 1;
    public const float MenuAdWait = 5f;

    /// <summary>Each account's developer page in the store, in account order.</summary>
    public string[] storeDeveloperPages =
    [
        "market://search?q=pub:Tolvane%20Games",
        "market://search?q=pub:Drevik%20Studio",
        "market://search?q=pub:Quennis%20Play",
    ];

    /// <summary>
    /// The back key with nothing else to close: the exit popup, with its ad only when the exit ad is on and the
    /// internet is there. On the desktop a back key that did nothing would leave the player no way to quit.
    /// </summary>
    public void ExitAdOnBackKey()
    {
        if (exitPopUp != null && exitPopUp.activeSelf) return;
        ShowExitPage();
    }

    public void ShowExitPage()
    {
        if (exitPopUp == null)
        {
            Log.Error("ad manager: there is no exit popup");
            return;
        }
        exitPopUp.SetActive(true);
        FillIfEmpty(ExitAdImage, dummyExitAd, "exit ad");
    }

    /// <summary>Shows the menu ad over the menu, with the built-in picture until a downloaded one is in.</summary>
    public void ShowMenuAd()
    {
        // the delayed call outlives a quick start: the ad never covers a ride
        if (Engine.Scenes.activeScene.name == GameManager.GameSceneName) return;
        if (MenuAd == null)
        {
            Log.Error("ad manager: there is no menu-ad overlay");
            return;
        }
        FillIfEmpty(MenuAdImage, dummyMenuAd, "menu ad");
        MenuAd.SetActive(true);
    }

    static void FillIfEmpty(Image? slot, Platform.Rendering.Texture2D? dummy, string what)
    {
        if (slot == null) Log.Error($"ad manager: the {what} has no image slot");
        else if (slot.sprite == null) slot.sprite = dummy;
    }

    /// <summary>Opens the menu once the menu-ad picture is in, or 5 s later without it.</summary>
    public void CheckMenuAd()
    {
        if (MenuAdImage?.sprite != null) OpenMenuScene();
        else Invoke(nameof(OpenMenuScene), MenuAdWait);
    }

    /// <summary>Leaves the start-up scene for the menu, once per run and only with the privacy policy accepted.</summary>
    public void OpenMenuScene()
    {
        // without a privacy page in the game there is nothing the player could accept, so nothing to wait for
        if (StaticVariables.firstTime != 1 && privacyPopup != null) return;
        if (firstSceneOpened) return;
        firstSceneOpened = true;
        // a run started straight in the game (--level) stays there; its opening of the menu is spent
        if (Engine.Scenes.activeScene.buildIndex != StartUpSceneIndex) return;
        loadingPage?.SetActive(false);
        Engine.Scenes.LoadScene(MenuSceneIndex);
    }

    /// <summary>
    /// The start-up scene was built. After a full reset the run's one opening of the menu has passed,
    /// so the loading page shows for a moment and the menu follows without waiting for the documents —
    /// unless the reset took the privacy consent with it: then the opening waits for the player to accept again.
    /// </summary>
    public void StartUpSceneOpened(GameObject page)
    {
        loadingPage = page;
        page.SetActive(true);
        // a run that began in the game (a chosen level) read its documents there: no start-up check is coming
        bool checkPassed = XMLReader.instance is { configHandled: true };
        if (!firstSceneOpened && !checkPassed) return;
        if (StaticVariables.firstTime == 1 || privacyPopup == null)
        {
            Invoke(nameof(ReturnToMenu), 1f);
            return;
        }
        // accepting opens the menu again, as on a first launch
        firstSceneOpened = false;
        privacyPopup.SetActive(true);
    }

    void ReturnToMenu()
    {
        loadingPage?.SetActive(false);
        Engine.Scenes.LoadScene(MenuSceneIndex);
    }

    /// <summary>Opens the current publisher's developer page, when more games are on and the internet is there.</summary>
    public void ShowMoreGames()
    {
        if (XMLReader.instance?.moreGamesIconsActive != 1 || !InternetRechability()) return;
        int i = (int)account;
        if (i >= 0 && i < storeDeveloperPages.Length) Application.OpenURL(storeDeveloperPages[i]);
    }

    public void ShowMoreGamesPopup()
    {
        if (moreGamesPopup != null) moreGamesPopup.SetActive(true);
        else Log.Error("ad manager: there is no more-games popup");
    }
}
