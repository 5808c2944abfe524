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

    /// <summary>
    /// Opens a web, store or mail-draft link; anything else is refused with a log line and nothing runs.
    /// False when refused or when nothing could take the link.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!LinkCheck.IsAllowed(url, out string reason))
        {
            Log.Warn($"link refused: {reason} ({Shorten(url)})");
            return false;
        }
        return Opener().Open(url!);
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
