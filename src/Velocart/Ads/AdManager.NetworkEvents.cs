using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;

namespace Velocart.Ads;

public sealed partial class AdManager
{
    // The interstitial reports only write a log line; the state they would touch is the marks above.

    void OnNetworkBInitialized(bool ok, string message)
    {
        if (ok) Log.Info($"NetworkB: initialisation complete ({message})");
        else Log.Warn($"NetworkB: initialisation failed ({message})");
    }

    void OnNetworkAInterstitialEvent(AdEvent e) => LogEvent("NetworkA interstitial", e);

    void OnNetworkBInterstitialEvent(AdEvent e) => LogEvent("NetworkB interstitial", e);

    void OnNetworkCInterstitialEvent(AdEvent e) => LogEvent("NetworkC interstitial", e);
}
