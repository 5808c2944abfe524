using Velocart.Platform.Ads;

namespace Velocart.Ads;

public sealed partial class AdManager
{
    /// <summary>Requests the bottom banner, hidden, once per run, when the configuration allows it and the internet is there.</summary>
    public void RequestBannerAd()
    {
        if (XMLReader.instance?.bannerAdsActive is null or 0 || !InternetRechability()) return;
        if (isNetworkABannerAdLoaded) return;
        bannerView = LineOf(AdNetworkTable.NetworkA).client.CreateUnit(AdKind.banner, networkABannerId);
        bannerView.reported += OnNetworkABannerEvent;
        bannerView.Load();
        bannerView.Hide();
        isNetworkABannerAdLoaded = true;
    }

    public void ShowBannerBottom()
    {
        if (isNetworkABannerAdLoaded)
        {
            bannerVisible = true;
            if (bannerView is { isLoaded: true }) bannerView.Show();
        }
        else RequestBannerAd();
    }

    public void HideBannerAd()
    {
        bannerVisible = false;
        bannerView?.Hide();
    }

    // A banner asked to show before its answer came shows as soon as it has loaded.
    bool bannerVisible;

    void OnNetworkABannerEvent(AdEvent e)
    {
        LogEvent($"{AdNetworkTable.NetworkA} banner", e);
        if (e.type == AdEventType.loaded && bannerVisible) e.unit.Show();
    }
}
