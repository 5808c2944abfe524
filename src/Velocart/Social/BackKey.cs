using Velocart.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Scenes;
using Velocart.Progression;
using Velocart.Screens;

namespace Velocart.Social;

/// <summary>
/// The back key (Escape on the desktop): it closes the front-most thing that has a way back (a
/// network ad that may be closed, the document reader, the exit page, the ad layer's popups, the
/// store, the settings page, the pause popup; the shop leaves by itself). With nothing to close it is the ad manager's back
/// key: the exit page with its ad. The privacy page has no way back: it is accepted or the game is left.
/// </summary>
public sealed class BackKey : Behaviour
{
    public PrivacyReader? reader;
    public RatePopUp? ratePopUp;
    public SharePopUp? sharePopUp;

    // the shop answers the back key itself; what counts is whether it was up when the key was pressed
    bool shopWasOpen;

    protected override void Update()
    {
        if (Input.backDown && !shopWasOpen) Back();
    }

    protected override void LateUpdate() => shopWasOpen = Upgrade.instance is { obj.activeSelf: true };

    /// <summary>One press of the back key.</summary>
    public void Back()
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            Log.Error("back key: no ad manager");
            return;
        }
        if (ads.adNetworks.showing != null)
        {
            ads.adNetworks.CloseShowing();
            return;
        }
        if (CloseOverlay(ads)) return;
        if (CloseGamePage()) return;
        ads.ExitAdOnBackKey();
    }

    bool CloseOverlay(AdManager ads)
    {
        if (IsOpen(reader?.gameObject)) { reader!.Close(); return true; }
        if (IsOpen(ads.privacyPopup)) return true;
        if (IsOpen(ads.exitPopUp)) { ads.exitPopUp!.SetActive(false); return true; }
        if (IsOpen(ads.offlineRewardsPopup)) { ads.offlineRewardsPopup!.SetActive(false); return true; }
        if (IsOpen(ads.freeGiftPopUp)) { ads.freeGiftPopUp!.SetActive(false); return true; }
        if (IsOpen(ads.sharePopup)) { Close(sharePopUp, ads.sharePopup!); return true; }
        if (IsOpen(ads.ratePopup)) { Close(ratePopUp, ads.ratePopup!); return true; }
        if (IsOpen(ads.moreGamesPopup)) { ads.moreGamesPopup!.SetActive(false); return true; }
        if (IsOpen(ads.internalAdPopup)) { ads.CloseInternalAd(); return true; }
        if (IsOpen(ads.MenuAd)) { ads.MenuAd!.SetActive(false); return true; }
        return false;
    }

    static bool CloseGamePage()
    {
        if (SettingsPage.instance is { isOpen: true } settings) { settings.Back(); return true; }
        if (Store.instance is { obj.activeSelf: true } store) { store.CloseMe(); return true; }
        if (InGame.instance is { settingsPopup.activeSelf: true } inGame) { inGame.ResumeClick(); return true; }
        return false;
    }

    static void Close(RatePopUp? popup, GameObject root)
    {
        if (popup != null) popup.RateClose();
        else root.SetActive(false);
    }

    static void Close(SharePopUp? popup, GameObject root)
    {
        if (popup != null) popup.ShareClose();
        else root.SetActive(false);
    }

    static bool IsOpen(GameObject? go) => go != null && go.activeInHierarchy;
}
