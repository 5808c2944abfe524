using System.Diagnostics;
using System.Runtime.InteropServices;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Services;

/// <summary>
/// Opens a link with the desktop's own opener (xdg-open, open, or explorer), the link passed as a
/// single argument and never through a shell. Store links go to the store's web page, since a
/// desktop has no store app to take them.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    const string StoreWebPage = "https://play.google.com/store/apps/";

    public bool Open(string url)
    {
        var start = StartInfo(url, CurrentOs());
        try
        {
            using var process = Process.Start(start);
            Log.Info($"opened link {start.ArgumentList[0]}");
            return process != null;
        }
        catch (Exception e)
        {
            Log.Warn($"could not open link {url} with {start.FileName}: {e.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfo(string url, OSPlatform os)
    {
        string program = os == OSPlatform.OSX ? "open" : os == OSPlatform.Windows ? "explorer.exe" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(ForDesktop(url));
        return start;
    }

    /// <summary>market://details?id=X becomes the store's web page for X; other links stay as they are.</summary>
    internal static string ForDesktop(string url)
    {
        if (!url.StartsWith("market:", StringComparison.OrdinalIgnoreCase)) return url;
        string rest = url["market:".Length..].TrimStart('/');
        return StoreWebPage + rest;
    }

    static OSPlatform CurrentOs() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : OSPlatform.Linux;
}
