using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Uploads a picture with its smaller levels made on the CPU. Asking the GPU for them (glGenerateMipmap)
/// first compiles a blit shader under software GL, which cost the first start the better part of 0.2 s.
/// </summary>
internal static unsafe class MipmappedUpload
{
    /// <summary>RGBA pixels as a trilinear texture; an id of 0 when the upload failed.</summary>
    public static Texture2D FromPixels(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var image = new Image { Data = RL.MemAlloc((uint)rgba.Length), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        rgba.CopyTo(new Span<byte>(image.Data, rgba.Length));
        return FromImage(image);
    }

    /// <summary>Adds the levels to an image raylib allocated, uploads it as a trilinear texture and unloads the image.</summary>
    public static Texture2D FromImage(Image image)
    {
        RL.ImageMipmaps(&image);
        var tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        if (tex.Id != 0) RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }
}
