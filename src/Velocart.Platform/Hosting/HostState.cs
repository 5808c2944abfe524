using Velocart.Platform.Services;
using Velocart.Platform.Storage;

namespace Velocart.Platform.Hosting;

/// <summary>
/// What the static service facades (settings, application, share, toasts, vibrator, logged errors) hold for
/// one host. Each host runs its engine on one thread, so the state is per thread; disposing the engine starts
/// that thread afresh, so nothing set for one run is seen by the next.
/// </summary>
public sealed class HostState
{
    [ThreadStatic] static HostState? current;

    public static HostState Current => current ??= new HostState();

    /// <summary>Drops this thread's state; the next use starts from the defaults.</summary>
    public static void Reset() => current = null;

    /// <summary>A helper thread of a host (such as the settings writer) works on that host's state.</summary>
    internal static void Adopt(HostState state) => current = state;

    internal ISettingsStore settings = new MemorySettingsStore();

    internal bool offline;
    internal Func<NetworkReachability> reachabilitySource = NetworkProbe.Read;
    internal bool keepScreenAwake;
    internal int targetFrameRate = Application.DefaultFrameRate;
    internal string identifier = Application.DefaultIdentifier;
    internal IUrlOpener? urlOpener;
    internal RecordingUrlOpener? headlessOpener;
    internal DesktopUrlOpener? desktopOpener;
    internal string storeWebPattern = StoreWebLinks.DefaultPattern;

    internal IClipboard clipboard = new MemoryClipboard();

    internal readonly Queue<Toast.Message> toasts = new();
    internal Toast.Message? toast;
    internal float toastShownFor;

    internal int pulseCount;
    internal long lastPulse;
    internal Action<long>? pulsed;

    internal readonly List<string> errors = new();
}
