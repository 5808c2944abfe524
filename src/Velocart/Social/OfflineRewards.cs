using System.Globalization;
using Velocart.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Social;

/// <summary>The thanks button of the offline-reward popup. What an offline reward should pay is not settled, so it credits nothing yet.</summary>
public sealed class OfflineRewards : Behaviour
{
    public const string ThanksToast = "Give offline rewards here";

    public void ThanksBtnClick()
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            Log.Error("offline rewards: no ad manager");
            return;
        }
        ads.ShowToast(ThanksToast + ads.offlineRewardCoins.ToString(CultureInfo.InvariantCulture));
        ads.offlineRewardsPopup?.SetActive(false);
    }
}
