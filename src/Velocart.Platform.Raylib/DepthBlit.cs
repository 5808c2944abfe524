using System.Runtime.InteropServices;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Copies a rectangle of one framebuffer's depth into another, texel for texel. Raylib-cs binds
/// rlBlitFramebuffer without its arguments, so the call goes to raylib's own export directly.
/// </summary>
internal static partial class DepthBlit
{
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x0100;

    /// <summary>Copies the <paramref name="width"/> × <paramref name="height"/> texels at (x, y) of <paramref name="from"/> to the corner of <paramref name="to"/>, and leaves <paramref name="to"/> bound.</summary>
    public static void Copy(uint from, uint to, int x, int y, int width, int height)
    {
        rlBindFramebuffer(ReadFramebuffer, from);
        rlBindFramebuffer(DrawFramebuffer, to);
        // raylib passes these straight to glBlitFramebuffer, which takes corners, not sizes
        rlBlitFramebuffer(x, y, x + width, y + height, 0, 0, width, height, DepthBufferBit);
        Raylib_cs.Rlgl.EnableFramebuffer(to);
    }

    [LibraryImport("raylib")]
    private static partial void rlBindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("raylib")]
    private static partial void rlBlitFramebuffer(int srcX, int srcY, int srcX1, int srcY1, int dstX, int dstY, int dstX1, int dstY1, int bufferMask);
}
