namespace Velocart.Platform.Services;

/// <summary>How the device could reach the internet, as far as the system reports; no connection is tested.</summary>
public enum NetworkReachability
{
    notReachable,
    reachableViaCarrierDataNetwork,
    reachableViaLocalAreaNetwork,
}
