using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Ads;

/// <summary>Holds NetworkA's app-open ad: loads one when the configuration allows, shows it while it is fresh.</summary>
public sealed class AppOpenAdManager : Behaviour
{
    public const double MaxAgeSeconds = 4 * 3600;

    public AdUnit? ad;

    /// <summary>App-open ads put on screen in this run.</summary>
    public int shown { get; private set; }

    static bool Active => XMLReader.instance?.AppOpenAdActive is not (null or 0);

    public void LoadAd()
    {
        var ads = AdManager.instance;
        if (!Active || ads == null) return;
        var network = ads.adNetworks.Client(AdNetworkTable.NetworkA);
        ad = network.CreateUnit(AdKind.appOpen, ads.appOpenAdID + (ads.isPotrait ? " portrait" : " landscape"));
        ad.reported += OnEvent;
        ad.Load();
    }

    public void ShowAdIfAvailable()
    {
        var ads = AdManager.instance;
        if (!Active || ads == null || ad == null || !ad.isLoaded) return;
        if (ads.adNetworks.clock - ad.loadedAt >= MaxAgeSeconds) return;
        if (ads.adNetworks.showing != null) return;
        if (ad.Show()) shown++;
    }

    void OnEvent(AdEvent e)
    {
        Log.Info($"{AdNetworkTable.NetworkA} app-open: {e.type}{(e.message.Length > 0 ? " (" + e.message + ")" : "")}");
        if (e.type == AdEventType.closed) ad = null; // shown once; the next launch loads another
    }
}
