/*
 * Drives a test menu's ad buttons: those that show an ad go through the ad manager and do nothing
 * without one, while the NetworkA request and the NetworkC load and show buttons only write a log
 * line.
 */
using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Ads;

/// <summary>A development row of single-network buttons.</summary>
public sealed class AdsetupMenu : Behaviour
{
    protected override void Start() => Log.Info("ad test menu started");

    public void RequestNetworkAInterstial() => Diagnose($"{AdNetworkTable.NetworkA} interstitial: requests follow the configured order; nothing requested here");

    public void ShowNetworkAInterstial()
    {
        // Only the message names NetworkA: ShowAd is passed no network, so the configured order
        // decides whose ad appears.
        Diagnose($"{AdNetworkTable.NetworkA} interstitial: showing through the configured order");
        AdManager.instance?.ShowAd();
    }

    public void LoadNetworkC() => Log.Info($"ad test menu: {AdNetworkTable.NetworkC} loads by itself");

    public void ShowNetworkC() => Log.Info($"ad test menu: {AdNetworkTable.NetworkC} shows through the configured order");

    /// <summary>Shows NetworkB's interstitial straight away, ready or not.</summary>
    public void ShowNetworkBAd() => AdManager.instance?.ShowNetworkBInterstitialAd();

    public void NetworkCInit() { }

    public void NetworkCIntegrationCheck() { }

    public void NetworkCRewardedVideo() { }

    public void NetworkBRewardedAd() { }

    /// <summary>
    /// Logs first, so the line is kept even without an ad manager or its debug text; on screen each
    /// line replaces the last.
    /// </summary>
    static void Diagnose(string line)
    {
        Log.Info(line);
        var ads = AdManager.instance;
        if (ads?.debugTxt != null) ads.debugTxt.text = line;
    }
}
