using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;
using RL = Raylib_cs.Raylib;

namespace Velocart.Platform.Raylib;

/// <summary>
/// The window's size and position, kept in the settings store between runs.
/// </summary>
sealed class WindowPlacement
{
    const string KeyX = WindowStoreKeys.X, KeyY = WindowStoreKeys.Y, KeyWidth = WindowStoreKeys.Width, KeyHeight = WindowStoreKeys.Height;
    const int MinSide = 200;

    /// <summary>Puts the window where the last run left it, if that still fits a monitor; on a first run, sizes it for the monitor's scale.</summary>
    public static void Restore(int width, int height)
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (!PlayerPrefs.HasKey(KeyWidth) || !PlayerPrefs.HasKey(KeyHeight))
        {
            FirstRun(width, height, mw, mh);
            return;
        }
        int w = PlayerPrefs.GetInt(KeyWidth), h = PlayerPrefs.GetInt(KeyHeight);
        if (w < MinSide || h < MinSide) return;
        if (mw > 0 && mh > 0) { w = Math.Min(w, mw); h = Math.Min(h, mh); }
        RL.SetWindowSize(w, h);
        if (!PlayerPrefs.HasKey(KeyX) || !PlayerPrefs.HasKey(KeyY)) return;
        int x = PlayerPrefs.GetInt(KeyX), y = PlayerPrefs.GetInt(KeyY);
        // a monitor unplugged since would leave the window out of reach
        if (mw > 0 && mh > 0 && (x < 0 || y < 0 || x + MinSide > mw || y + MinSide > mh)) return;
        RL.SetWindowPosition(x, y);
    }

    /// <summary>
    /// Without the window library's high-density flag (it reports wrong sizes once the window is resized),
    /// window sizes are pixels on X11 and Windows: a double-density monitor gets a window twice as large,
    /// within nine tenths of the monitor. macOS measures windows in points and scales by itself.
    /// </summary>
    static void FirstRun(int width, int height, int mw, int mh)
    {
        if (OperatingSystem.IsMacOS()) return;
        float k = RaylibScreen.MonitorScale();
        if (mw > 0 && mh > 0) k = MathF.Min(k, MathF.Min(0.9f * mw / width, 0.9f * mh / height));
        if (k <= 1.01f) return;
        int w = (int)(width * k), h = (int)(height * k);
        RL.SetWindowSize(w, h);
        if (mw > 0 && mh > 0) RL.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
        Log.Info($"first run on a monitor of scale {k:0.##}: window {w}x{h}");
    }

    /// <summary>Stores the windowed size and position (never the full-screen one).</summary>
    public static void Save()
    {
        if (RL.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen() || RL.IsWindowMinimized()) return;
        Vector2 at = RL.GetWindowPosition();
        PlayerPrefs.SetInt(KeyX, (int)at.X);
        PlayerPrefs.SetInt(KeyY, (int)at.Y);
        PlayerPrefs.SetInt(KeyWidth, RL.GetScreenWidth());
        PlayerPrefs.SetInt(KeyHeight, RL.GetScreenHeight());
    }
}
