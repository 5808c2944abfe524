using System.Runtime.InteropServices;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Without a sound card ALSA prints dozens of lines of its own while the audio device is looked for; the game
/// says "no audio device" once itself. ALSA's error handler is swapped for one that says nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Silence()
    {
        // setting the same handler again (a second window in one process) is harmless
        if (!OperatingSystem.IsLinux()) return;
        // the library stays loaded for the run: the audio backend opens the same one, and the handler must outlive the call
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler takes a format and its arguments; the fixed ones are enough to say nothing
    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
