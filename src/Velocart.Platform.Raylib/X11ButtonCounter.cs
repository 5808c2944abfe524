/*
 * Opens its own X connection, selects raw button events on the root window and tallies the
 * left-button ones whenever Drain is called. The constructor runs Open, and display stays or
 * returns to zero when there is no display, extension or library; Drain and Close take zero to
 * mean off. Between calls events wait in the connection's queue, so a click shorter than one poll
 * still counts as a press and a release.
 */
using System.Runtime.InteropServices;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Counts left-button presses and releases straight from the X server (XInput 2 raw events), because
/// the window layer keeps only the button's state at each poll: a press and release that arrive
/// together leave no trace there. Off (counting nothing) where there is no X server or no XInput 2.
/// </summary>
sealed class X11ButtonCounter : IDisposable
{
    const int GenericEvent = 35;
    const int XI_RawButtonPress = 15, XI_RawButtonRelease = 16;
    /// <summary>
    /// Selecting on master devices gives one report per click, not a second one from the physical
    /// mouse behind the master pointer.
    /// </summary>
    const int XIAllMasterDevices = 1;
    const int LeftButton = 1;

    IntPtr display;
    int opcode;
    /// <summary>
    /// Reused for every event; 256 bytes exceeds the 192 of an XEvent in the 64-bit layout.
    /// </summary>
    readonly IntPtr eventBuffer = Marshal.AllocHGlobal(256);

    public X11ButtonCounter()
    {
        try { Open(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Native libraries bind at their first call, so a missing one surfaces here, and zero
            // turns Drain into a no-op.
            display = IntPtr.Zero;
            Log.Info($"quick clicks: no X input library ({e.GetType().Name})");
        }
    }

    void Open()
    {
        // An unset or empty DISPLAY returns before any native library is touched.
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return;
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return;
        int major = 2, minor = 2; // from 2.1 on, raw events come through the implicit grab of a press
        if (!XQueryExtension(display, "XInputExtension", out opcode, out _, out _)
            || XIQueryVersion(display, ref major, ref minor) != 0)
        {
            Close();
            return;
        }
        var mask = new byte[4];
        // One bit per event type: 15 is bit 7 of byte 1, 16 is bit 0 of byte 2, so four bytes
        // cover types 0 to 31.
        mask[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
        mask[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
        var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
        try
        {
            var em = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = mask.Length, mask = handle.AddrOfPinnedObject() };
            XISelectEvents(display, XDefaultRootWindow(display), ref em, 1);
            // Xlib buffers requests; flushing makes the selection take effect now, not at the
            // first Drain.
            XFlush(display);
        }
        finally { handle.Free(); }
    }

    /// <summary>Left-button presses and releases since the last call.</summary>
    public void Drain(out int presses, out int releases)
    {
        presses = releases = 0;
        if (display == IntPtr.Zero) return;
        // XNextEvent blocks on an empty queue, so XPending must be above zero before each call.
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            // Extensions share this event type, so the opcode the server gave XInput must match as
            // well.
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent) continue;
            // XGenericEventCookie: extension at 32, evtype at 36, data at 48 (64-bit layout)
            if (Marshal.ReadInt32(eventBuffer, 32) != opcode) continue;
            // Fetches the event's separate data block; once this succeeds, XFreeEventData must run
            // before the next event.
            if (!XGetEventData(display, eventBuffer)) continue;
            int type = Marshal.ReadInt32(eventBuffer, 36);
            IntPtr data = Marshal.ReadIntPtr(eventBuffer, 48);
            // XIRawEvent: detail (the button) at 56
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, 56) == LeftButton)
            {
                if (type == XI_RawButtonPress) presses++;
                else if (type == XI_RawButtonRelease) releases++;
            }
            XFreeEventData(display, eventBuffer);
        }
    }

    void Close()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    public void Dispose()
    {
        Close();
        Marshal.FreeHGlobal(eventBuffer);
    }

    /// <summary>
    /// Field order and sizes must match the C struct, since XISelectEvents reads it directly.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport("libX11.so.6")] static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libXi.so.6")] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
