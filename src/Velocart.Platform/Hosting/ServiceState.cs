using Velocart.Platform.Services;

namespace Velocart.Platform.Hosting;

/// <summary>
/// What the static service facades (application, share, toasts, vibrator) hold for one run. The engine owns
/// it, so nothing set for one run is seen by the next or by a run beside it.
/// </summary>
public sealed class ServiceState
{
    internal bool offline;
    internal Func<NetworkReachability> reachabilitySource = new NetworkProbe().Read;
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
}
