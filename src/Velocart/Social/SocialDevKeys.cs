using Velocart.Ads;
using Velocart.Platform.Input;
using Velocart.Platform.Scenes;

namespace Velocart.Social;

/// <summary>With development keys on: F5 to F8 open the rate, share, free-gift and offline-reward popups at once, for looking at them.</summary>
public sealed class SocialDevKeys : Behaviour
{
    protected override void Update()
    {
        if (!Input.devMode) return;
        var ads = AdManager.instance;
        if (ads == null) return;
        if (Input.GetKeyDown(Key.F5)) ads.ratePopup?.SetActive(true);
        if (Input.GetKeyDown(Key.F6)) ads.sharePopup?.SetActive(true);
        if (Input.GetKeyDown(Key.F7)) ads.ShowFreeGiftPopUp();
        if (Input.GetKeyDown(Key.F8)) ads.offlineRewardsPopup?.SetActive(true);
    }
}
