using System.Runtime.InteropServices;

namespace Velocart.Platform.Raylib;

/// <summary>
/// What the window needs before raylib is asked for one: an X display that answers (the backend draws through
/// X11, XWayland on a Wayland desktop) and OpenGL through GLX. Without them raylib's GL set-up crashes the process.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What is missing, in a few words; null when a window can be opened.</summary>
    public static string? Problem()
    {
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
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "no OpenGL library (libGL.so.1) to draw the window";
            NativeLibrary.Free(gl);
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"cannot connect to the X display '{display}'";
            try
            {
                if (!XQueryExtension(connection, "GLX", out _, out _, out _)) return $"the X display '{display}' has no GLX (OpenGL)";
            }
            finally { XCloseDisplay(connection); }
            return null;
        }
        finally { NativeLibrary.Free(x11); }
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
}
