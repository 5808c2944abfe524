using System.Numerics;
using Velocart.Platform.Storage;
using RL = Raylib_cs.Raylib;

namespace Velocart.Platform.Raylib;

/// <summary>
/// The window's size and position, kept in the settings store between runs, and the full-screen
/// switch (F11 or Alt+Enter). Full screen is a borderless window over the whole monitor.
/// </summary>
sealed class WindowPlacement
{
    const string KeyX = "WindowX", KeyY = "WindowY", KeyWidth = "WindowWidth", KeyHeight = "WindowHeight";
    const int MinSide = 200;

    /// <summary>Puts the window where the last run left it, if that still fits a monitor.</summary>
    public static void Restore()
    {
        if (!PlayerPrefs.HasKey(KeyWidth) || !PlayerPrefs.HasKey(KeyHeight)) return;
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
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

    /// <summary>Call once a frame: F11 or Alt+Enter switches full screen.</summary>
    public static void PollFullScreenKeys()
    {
        bool alt = RL.IsKeyDown(Raylib_cs.KeyboardKey.LeftAlt) || RL.IsKeyDown(Raylib_cs.KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(Raylib_cs.KeyboardKey.F11) || (alt && RL.IsKeyPressed(Raylib_cs.KeyboardKey.Enter)))
            RL.ToggleBorderlessWindowed();
    }
}
