using Velocart.Ads;

namespace Velocart.Progression;

/// <summary>
/// The claim step the progression pages share: without an ad manager the reward is granted at once and quietly;
/// with one, it follows an earned rewarded video and a toast says what was granted.
/// </summary>
public static class RewardedOffer
{
    /// <summary>False when no video could be shown at all (nothing will follow).</summary>
    public static bool Claim(Action grant, string toast)
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            grant();
            return true;
        }
        return ads.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            grant();
            ads.ShowToast(toast);
        });
    }
}
