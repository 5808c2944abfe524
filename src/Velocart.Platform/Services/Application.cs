using System.Reflection;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Services;

/// <summary>
/// What the game asks of the application around it: open a link, quit, its names, whether the
/// internet is reachable, and screen and frame-rate wishes that the window host applies.
/// </summary>
public static class Application
{
    public const string DefaultIdentifier = "com.velocart.game";
    public const int DefaultFrameRate = 60;

    static ServiceState State => Engine.Current.ServiceState;

    public static string productName => "Velocart";

    /// <summary>The game's version; every assembly of a build carries the same one, so this one's stands for all.</summary>
    public static string version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The package id the store knows the game by (a setting; empty values are ignored).</summary>
    public static string identifier
    {
        get => State.identifier;
        set
        {
            if (string.IsNullOrWhiteSpace(value)) Log.Warn("an empty package id was ignored");
            else State.identifier = value.Trim();
        }
    }

    /// <summary>From --offline: every network request fails at once and the internet reads as unreachable.</summary>
    public static bool offline { get => State.offline; set => State.offline = value; }

    /// <summary>Where reachability comes from when not offline; tests replace it.</summary>
    public static Func<NetworkReachability> reachabilitySource
    {
        get => State.reachabilitySource;
        set => State.reachabilitySource = value;
    }

    public static NetworkReachability internetReachability =>
        offline ? NetworkReachability.notReachable : reachabilitySource();

    /// <summary>The wish that the screen never dims while the game runs. A desktop window does not dim, so the window host keeps it as a flag.</summary>
    public static bool keepScreenAwake { get => State.keepScreenAwake; set => State.keepScreenAwake = value; }

    /// <summary>Frames per second the window aims for (60 by default); 0 or less: as fast as the display allows. The window host applies changes each frame.</summary>
    public static int targetFrameRate
    {
        get => State.targetFrameRate;
        set => State.targetFrameRate = Math.Max(0, value);
    }

    public static RuntimePlatform platform =>
        OperatingSystem.IsLinux() ? RuntimePlatform.linux
        : OperatingSystem.IsWindows() ? RuntimePlatform.windows
        : OperatingSystem.IsMacOS() ? RuntimePlatform.macOS
        : RuntimePlatform.other;

    /// <summary>Who opens links; when unset, the desktop's opener in the window and a recorder when headless.</summary>
    public static IUrlOpener? urlOpener { get => State.urlOpener; set => State.urlOpener = value; }

    /// <summary>The store's web address for store links, <c>{0}</c> standing for what follows <c>market://</c>; a bad pattern is logged and ignored.</summary>
    public static string storeWebPattern
    {
        get => State.storeWebPattern;
        set
        {
            if (StoreWebLinks.IsValidPattern(value, out string reason)) State.storeWebPattern = value;
            else Log.Warn($"store web address pattern ignored: {reason} ({Shorten(value)})");
        }
    }

    /// <summary>Shown when nothing on the machine could open a link; the address follows.</summary>
    public const string NotOpenedToast = "Could not open the link - its address is copied:";

    /// <summary>
    /// Opens a web, store or mail-draft link (a store link as the store's web page); anything else is
    /// refused with a log line and nothing runs. When nothing could take the link, the player is told
    /// its address, which goes to the clipboard. False when refused or not opened.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        string reason = "the link is empty";
        string? link = url == null ? null : StoreWebLinks.ToWeb(url, storeWebPattern, out reason);
        if (link == null || !LinkCheck.IsAllowed(link, out reason))
        {
            Log.Warn($"link refused: {reason} ({Shorten(url)})");
            return false;
        }
        if (Opener().Open(link)) return true;
        NotOpened(link);
        return false;
    }

    static void NotOpened(string link)
    {
        try { Share.clipboard.SetText(link); }
        catch (Exception e) { Log.Warn($"the clipboard refused the link: {e.Message}"); }
        Toast.Show($"{NotOpenedToast}\n{InLines(link)}", 4f);
    }

    /// <summary>A long address broken after its slashes, question mark and ampersands, so a toast can wrap it.</summary>
    internal static string InLines(string address, int width = 32)
    {
        var b = new System.Text.StringBuilder(address.Length + 8);
        int line = 0;
        for (int i = 0; i < address.Length; i++)
        {
            char ch = address[i];
            b.Append(ch);
            line++;
            bool breakable = ch is '/' or '?' or '&' && i + 1 < address.Length && address[i + 1] != '/' && (i == 0 || address[i - 1] != '/');
            if (breakable && line >= width / 2 && NextBreak(address, i + 1) - i + line > width)
            {
                b.Append('\n');
                line = 0;
            }
        }
        return b.ToString();
    }

    static int NextBreak(string s, int from)
    {
        for (int i = from; i < s.Length; i++)
            if (s[i] is '/' or '?' or '&') return i;
        return s.Length;
    }

    /// <summary>Asks the running engine to stop after this frame.</summary>
    public static void Quit()
    {
        if (Engine.HasCurrent) Engine.Current.Quit();
        else Log.Warn("quit asked with no engine running");
    }

    static IUrlOpener Opener()
    {
        var state = State;
        if (state.urlOpener != null) return state.urlOpener;
        if (Engine.HasCurrent && !Engine.Current.IsHeadless) return state.desktopOpener ??= new DesktopUrlOpener();
        return state.headlessOpener ??= new RecordingUrlOpener();
    }

    static string Shorten(string? url)
    {
        if (url == null) return "null";
        return url.Length <= 80 ? $"'{url}'" : $"'{url[..80]}…'";
    }
}
