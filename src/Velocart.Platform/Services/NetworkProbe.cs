using System.Diagnostics;
using System.Net.NetworkInformation;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Services;

/// <summary>
/// Reachability from the system's network interfaces: any interface that is up and is not the
/// loopback counts. Asking the system costs a little, so each run's probe keeps its answer for one second.
/// </summary>
public sealed class NetworkProbe
{
    static readonly long keepTicks = Stopwatch.Frequency;
    long readAt = long.MinValue;
    NetworkReachability last;
    bool failureLogged;

    public NetworkReachability Read()
    {
        long now = Stopwatch.GetTimestamp();
        if (readAt != long.MinValue && now - readAt < keepTicks) return last;
        last = Ask();
        readAt = now;
        return last;
    }

    NetworkReachability Ask()
    {
        try
        {
            var best = NetworkReachability.notReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                if (!IsCarrier(nic.NetworkInterfaceType)) return NetworkReachability.reachableViaLocalAreaNetwork;
                best = NetworkReachability.reachableViaCarrierDataNetwork;
            }
            return best;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            if (!failureLogged) Log.Warn($"network interfaces cannot be read ({e.Message}); treating the internet as unreachable");
            failureLogged = true;
            return NetworkReachability.notReachable;
        }
    }

    static bool IsCarrier(NetworkInterfaceType type) =>
        type == NetworkInterfaceType.Wwanpp || type == NetworkInterfaceType.Wwanpp2;
}
