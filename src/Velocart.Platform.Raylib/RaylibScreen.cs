using Raylib_cs;
using Velocart.Platform.Hosting;
using Velocart.Platform.Services;
using RL = Raylib_cs.Raylib;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Applies the game's window wishes: full screen (a borderless window over the monitor), a windowed
/// size (cut to the monitor) and vertical sync; tells back the monitor's content scale.
/// </summary>
sealed class RaylibScreen
{
    bool? vSyncApplied;

    /// <summary>Call once a frame after the window is shown; costs a few comparisons unless a wish changed.</summary>
    public void Apply(ScreenSystem wish)
    {
        bool full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (wish.fullScreen != full)
        {
            RL.ToggleBorderlessWindowed();
            Log.Info(wish.fullScreen ? "full screen on" : "full screen off");
        }
        if (wish.sizeRequest is { } size && !wish.fullScreen)
        {
            wish.sizeRequest = null;
            Resize(size.width, size.height);
        }
        if (vSyncApplied != wish.vSync)
        {
            vSyncApplied = wish.vSync;
            if (wish.vSync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    static void Resize(int width, int height)
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0)
        {
            width = Math.Min(width, mw);
            height = Math.Min(height, mh);
        }
        RL.SetWindowSize(width, height);
        if (mw > 0 && mh > 0) RL.SetWindowPosition((mw - width) / 2, Math.Max(0, (mh - height) / 2));
        Log.Info($"window size {width}x{height}");
    }

    /// <summary>The monitor's content scale (1 on an ordinary display).</summary>
    public static float MonitorScale()
    {
        var s = RL.GetWindowScaleDPI();
        float k = MathF.Max(s.X, s.Y);
        return float.IsFinite(k) && k >= 1f ? MathF.Min(k, 4f) : 1f;
    }
}
