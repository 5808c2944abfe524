using System.Numerics;
using Velocart.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.Timing;
using Velocart.Platform.Tweening;

namespace Velocart.Social;

/// <summary>
/// The page the back key opens: the game stands still behind it, and the player quits, stays,
/// rates the game or looks at the publisher's other games. The exit ad shows only where the
/// configuration switches it on and the internet is reachable.
/// </summary>
public sealed class ExitPage : Behaviour
{
    const float PopSeconds = 0.35f;

    public static ExitPage? _instance => SingleInstances.Of<ExitPage>();

    /// <summary>The exit ad's card (its picture is the ad manager's exit-ad slot).</summary>
    public GameObject? exitAd;

    /// <summary>The page's card; it pops in on real time, since game time stands still here.</summary>
    public GameObject? panel;

    protected override void Awake() => SingleInstances.Claim(this);

    protected override void OnDestroy() => SingleInstances.Give(this);

    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        ShowExitAd();
        if (panel != null) Tween.ScaleFrom(panel, Vector3.Zero, PopSeconds).SetEase(Ease.easeOutBack).SetIgnoreTimeScale();
    }

    protected override void OnDisable()
    {
        Time.timeScale = 1f;
        if (panel == null) return;
        Tween.Cancel(panel);
        panel.transform.localScale = Vector3.One;
    }

    void ShowExitAd()
    {
        var ads = AdManager.instance;
        bool offered = ads != null && XMLReader.instance is { ExitAdActive: 1 } && ads.InternetRechability();
        exitAd?.SetActive(offered);
    }

    public void Yes() => Application.Quit();

    public void No() => gameObject.SetActive(false);

    public void RateUs()
    {
        var ads = AdManager.instance;
        if (ads != null) ads.RateApp();
        else Log.Error("exit page: no ad manager to open the store page");
    }

    public void MoreGamesLink()
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            Log.Error("exit page: no ad manager to name the publisher account");
            return;
        }
        string? link = PublisherLinks.For(ads.storeDeveloperPages, ads.account);
        if (!string.IsNullOrEmpty(link)) Application.OpenURL(link);
    }

    public void ExitGameLink()
    {
        var reader = XMLReader.instance;
        if (reader != null) Application.OpenURL(reader.ExitAdImageLink);
        else Log.Error("exit page: no configuration reader for the exit ad's link");
    }
}
