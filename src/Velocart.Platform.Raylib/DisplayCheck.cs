using System.Runtime.InteropServices;

namespace Velocart.Platform.Raylib;

/// <summary>
/// What the window needs before raylib is asked for one: an X display that answers (the backend draws through
/// X11, XWayland on a Wayland desktop) and OpenGL through GLX. Without them raylib's GL set-up crashes the process.
/// The connection that checked stays open until disposed (after the window is closed): an X server that resets
/// when its last client leaves (Xvfb, a bare X session) would otherwise be in the middle of its reset when the
/// window connects a moment later, and that crashes raylib the same way.
/// </summary>
public sealed class DisplayCheck : IDisposable
{
    IntPtr connection, x11;

    DisplayCheck(IntPtr connection, IntPtr x11)
    {
        this.connection = connection;
        this.x11 = x11;
    }

    /// <summary>
    /// What is missing, in a few words; null when a window can be opened, and then <paramref name="held"/> holds the
    /// display (null off Linux, where nothing is checked).
    /// </summary>
    public static string? Problem(out DisplayCheck? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            return string.IsNullOrEmpty(wayland)
                ? "no display: DISPLAY is not set (no X11 or Wayland desktop)"
                : $"no X display: DISPLAY is not set, and the window needs X11 (XWayland) beside the Wayland display '{wayland}'";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "no X11 library (libX11.so.6) to open a window";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            NativeLibrary.Free(x11);
            return "no OpenGL library (libGL.so.1) to draw the window";
        }
        NativeLibrary.Free(gl);
        IntPtr connection = XOpenDisplay(IntPtr.Zero);
        string? problem = connection == IntPtr.Zero ? $"cannot connect to the X display '{display}'"
            : !XQueryExtension(connection, "GLX", out _, out _, out _) ? $"the X display '{display}' has no GLX (OpenGL)"
            : null;
        if (problem == null)
        {
            held = new DisplayCheck(connection, x11);
            return null;
        }
        if (connection != IntPtr.Zero) XCloseDisplay(connection);
        NativeLibrary.Free(x11);
        return problem;
    }

    public void Dispose()
    {
        if (connection != IntPtr.Zero) XCloseDisplay(connection);
        if (x11 != IntPtr.Zero) NativeLibrary.Free(x11);
        connection = x11 = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
}
