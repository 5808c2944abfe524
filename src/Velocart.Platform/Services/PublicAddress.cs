using System.Net;
using System.Net.Sockets;

namespace Velocart.Platform.Services;

/// <summary>
/// Whether an IP address written in a link is on the public internet: not this machine, not a local or
/// link-local network (169.254.169.254 answers with cloud credentials), not a shared, documentation or
/// multicast range.
/// </summary>
public static class PublicAddress
{
    public static bool IsPublic(string host)
    {
        string text = host.Trim('[', ']');
        int zone = text.IndexOf('%');
        if (zone >= 0) return false; // a zone names a local interface
        if (!IPAddress.TryParse(text, out var address)) return false;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        return address.AddressFamily == AddressFamily.InterNetwork ? IsPublicV4(address.GetAddressBytes()) : IsPublicV6(address);
    }

    static bool IsPublicV4(byte[] b) => !(
        b[0] is 0 or 10 or 127 || b[0] >= 224 // this network, private, loopback, multicast and reserved
        || b[0] == 100 && b[1] >= 64 && b[1] < 128 // shared (carrier-grade NAT)
        || b[0] == 169 && b[1] == 254 // link-local
        || b[0] == 172 && b[1] >= 16 && b[1] < 32 // private
        || b[0] == 192 && b[1] == 168 // private
        || b[0] == 192 && b[1] == 0 && b[2] is 0 or 2 // protocol assignments, documentation
        || b[0] == 198 && b[1] is 18 or 19 // benchmarking
        || b[0] == 198 && b[1] == 51 && b[2] == 100 || b[0] == 203 && b[1] == 0 && b[2] == 113); // documentation

    static bool IsPublicV6(IPAddress a)
    {
        if (IPAddress.IsLoopback(a) || a.Equals(IPAddress.IPv6None) || a.IsIPv6LinkLocal || a.IsIPv6SiteLocal || a.IsIPv6Multicast) return false;
        var b = a.GetAddressBytes();
        if ((b[0] & 0xFE) == 0xFC) return false; // unique local
        if (b[0] == 0x20 && b[1] == 0x01 && b[2] == 0x0D && b[3] == 0xB8) return false; // documentation
        if (b[0] == 0x00) return false; // reserved, including IPv4-compatible forms
        return true;
    }
}
