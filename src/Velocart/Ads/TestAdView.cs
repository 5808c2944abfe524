using System.Globalization;
using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Maths;
using Velocart.Platform.UI;

namespace Velocart.Ads;

/// <summary>
/// Draws what the simulated networks put on screen: the full-screen test ad (network, kind, unit,
/// countdown, the video's progress bar, the close button once allowed) and the banner strip.
/// </summary>
public sealed class TestAdView : Behaviour
{
    public const string CloseButtonName = Velocart.Core.ButtonNames.CloseAd;

    public GameObject? card, closeBtn, banner;
    public Text? networkTxt, kindTxt, unitTxt, countdownTxt, bannerTxt, closeTxt;
    public Image? progressFill;
    /// <summary>The bar's colour while a video plays, and while another ad waits for its close button.</summary>
    public Color videoBarColor = Color.white, waitBarColor = Color.white;

    AdShowing? shownAd;
    AdUnit? shownBanner;
    /// <summary>
    /// What the card last displayed; -1 means that nothing has been drawn yet for the current ad.
    /// </summary>
    int shownSeconds = -1;
    bool shownEarned, shownClosable;

    AdNetworkSystem? Networks => AdManager.instance?.adNetworks;

    protected override void Start()
    {
        // Hiding both matches the null starting values of shownAd and shownBanner. With no ad
        // running, the updates see no change and would not hide them.
        card?.SetActive(false);
        banner?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var networks = Networks;
        if (networks == null) return;
        UpdateCard(networks.showing);
        // a full-screen ad covers the whole window, banner strip included
        UpdateBanner(networks.showing == null ? networks.banner : null);
    }

    /// <summary>The close button.</summary>
    public void CloseClick()
    {
        var networks = Networks;
        if (networks == null) Log.Error("test ad: there is no ad manager");
        else networks.CloseShowing();
    }

    void UpdateCard(AdShowing? ad)
    {
        if (ad != shownAd)
        {
            shownAd = ad;
            // Forces the comparison below to fail once, so a new ad gets its texts even if its
            // state equals that of the one before.
            shownSeconds = -1;
            card?.SetActive(ad != null);
            if (ad != null) Fill(ad);
        }
        if (ad == null) return;
        // The bar moves every frame, so it is set before the early return that skips unchanged
        // texts.
        if (progressFill != null) progressFill.fillAmount = ad.progress;
        int seconds = ad.secondsLeft;
        // All three are compared because the reward or the close permission can change while the
        // rounded seconds stay the same.
        if (seconds == shownSeconds && ad.rewardEarned == shownEarned && ad.canClose == shownClosable) return;
        shownSeconds = seconds;
        shownEarned = ad.rewardEarned;
        shownClosable = ad.canClose;
        closeBtn?.SetActive(ad.canClose);
        // leaving a video before its end forfeits the reward: the button says so
        if (closeTxt != null) closeTxt.text = ad.isVideo && !ad.rewardEarned ? "SKIP" : "CLOSE";
        if (countdownTxt != null) countdownTxt.text = Countdown(ad, seconds);
    }

    /// <summary>
    /// With 5 seconds left, a video without its reward reads "Reward in 5 s" and another ad that
    /// cannot be closed yet reads "Close in 5 s".
    /// </summary>
    static string Countdown(AdShowing ad, int seconds)
    {
        string s = seconds.ToString(CultureInfo.InvariantCulture);
        if (ad.isVideo) return ad.rewardEarned ? "Reward earned!" : "Reward in " + s + " s";
        return ad.canClose ? "Thanks for watching" : "Close in " + s + " s";
    }

    void Fill(AdShowing ad)
    {
        if (networkTxt != null) networkTxt.text = ad.unit.network.name;
        if (kindTxt != null) kindTxt.text = ad.unit.kind switch
        {
            AdKind.rewarded => "REWARDED VIDEO",
            AdKind.appOpen => "APP OPEN AD",
            _ => "INTERSTITIAL",
        };
        if (unitTxt != null) unitTxt.text = "test ad · " + ad.unit.unitId;
        if (progressFill != null) progressFill.color = ad.isVideo ? videoBarColor : waitBarColor;
    }

    void UpdateBanner(AdUnit? unit)
    {
        if (unit == shownBanner) return;
        shownBanner = unit;
        banner?.SetActive(unit != null);
        if (unit != null && bannerTxt != null) bannerTxt.text = unit.network.name + " test banner · " + unit.unitId;
    }
}
