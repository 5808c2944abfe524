using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Social;

namespace Velocart.Ads;

public sealed partial class AdManager
{
    /// <summary>Offers the rate popup while the game is not rated yet and the internet is reachable.</summary>
    public void ShowRatePopup()
    {
        if (GameEnumsData.isRadeDone == 1 || !InternetRechability()) return;
        ShowOverlay(ratePopup, "rate popup");
    }

    /// <summary>Offers the share popup while the game is not shared yet and the internet is reachable.</summary>
    public void ShowSharePopup()
    {
        if (GameEnumsData.isShareDone == 1 || !InternetRechability()) return;
        ShowOverlay(sharePopup, "share popup");
    }

    /// <summary>Opens the game's store page; from then on the game counts as rated.</summary>
    public void RateApp()
    {
        Application.OpenURL(gameLink);
        GameEnumsData.isRadeDone = 1;
    }

    /// <summary>Hands the share text on; the outcome is not observed, so it counts as shared at once.</summary>
    public void Share()
    {
        var share = ShareApp._instance;
        if (share != null) share.shareMe();
        else Log.Error("ad manager: no share component to share the game");
        GameEnumsData.isShareDone = 1;
    }

    static void ShowOverlay(GameObject? overlay, string what)
    {
        if (overlay != null) overlay.SetActive(true);
        else Log.Error($"ad manager: the {what} is missing");
    }
}
