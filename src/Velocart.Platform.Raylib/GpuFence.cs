using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Flushes raylib's batch and waits until the GPU has finished, so a stopwatch around a pass
/// counts its GPU work too (under a software renderer that work runs on the CPU).
/// </summary>
internal static partial class GpuFence
{
    static bool missing;

    public static void Wait()
    {
        Rlgl.DrawRenderBatchActive();
        if (missing) return;
        try { GlFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { missing = true; }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
