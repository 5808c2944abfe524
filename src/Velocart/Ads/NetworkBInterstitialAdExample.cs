/*
 * Keeps one NetworkB interstitial unit and reuses it: Awake picks its id, the first LoadAd or
 * ShowAd creates it, and failures come back through its event.
 */
using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Ads;

/// <summary>The smallest NetworkB interstitial: load, show, and log what went wrong.</summary>
public sealed class NetworkBInterstitialAdExample : Behaviour
{
    public string _androidAdUnitId = "Interstitial_Desktop";
    public string _iOsAdUnitId = "Interstitial_Other";
    public string _adUnitId = "";
    AdUnit? unit;

    /// <summary>
    /// Without an ad manager the comparison is null == true, so false, and _androidAdUnitId is
    /// taken.
    /// </summary>
    protected override void Awake() =>
        _adUnitId = AdManager.instance?.onOtherMobilePlatform == true ? _iOsAdUnitId : _androidAdUnitId;

    public void LoadAd()
    {
        var networkB = Engine.GetOrAddSystem<AdNetworkSystem>().Client(AdNetworkTable.NetworkB);
        // Subscribing only at creation keeps one handler on the unit, so repeated loads don't log
        // a failure twice.
        if (unit == null)
        {
            unit = networkB.CreateUnit(AdKind.interstitial, _adUnitId);
            unit.reported += OnReported;
        }
        unit.Load();
    }

    public void ShowAd()
    {
        // LoadAd assigns the unit before returning, which the ! below relies on.
        if (unit == null) LoadAd();
        unit!.Show();
    }

    void OnReported(AdEvent e)
    {
        if (e.type is AdEventType.failedToLoad or AdEventType.failedToShow)
            Log.Warn($"{AdNetworkTable.NetworkB} sample: {e.type} for '{_adUnitId}': {e.message}");
    }

    protected override void OnDestroy()
    {
        if (unit != null) unit.reported -= OnReported;
    }
}
