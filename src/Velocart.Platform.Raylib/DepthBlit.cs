using System.Runtime.InteropServices;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Copies a rectangle of one framebuffer's depth into another, texel for texel. Raylib-cs binds
/// rlBlitFramebuffer without its arguments, so the call goes to raylib's own export directly.
/// </summary>
internal static partial class DepthBlit
{
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x0100;

    /// <summary>Copies <paramref name="from"/>'s texels in <paramref name="source"/> to <paramref name="to"/> at (x, y); leaves <paramref name="to"/> bound.</summary>
    public static void Copy(uint from, uint to, TexelRect source, int x, int y)
    {
        rlBindFramebuffer(ReadFramebuffer, from);
        rlBindFramebuffer(DrawFramebuffer, to);
        // raylib hands these to glBlitFramebuffer, which takes corners, not sizes
        rlBlitFramebuffer(source.x, source.y, source.x + source.width, source.y + source.height,
            x, y, x + source.width, y + source.height, DepthBufferBit);
        Raylib_cs.Rlgl.EnableFramebuffer(to);
    }

    [LibraryImport("raylib")]
    private static partial void rlBindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("raylib")]
    private static partial void rlBlitFramebuffer(int srcX, int srcY, int srcX1, int srcY1, int dstX, int dstY, int dstX1, int dstY1, int bufferMask);
}
