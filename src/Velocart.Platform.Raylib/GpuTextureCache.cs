/*
 * Turns platform pictures into raylib GPU textures and keeps one per picture object, together with
 * the version it was made from. Get is the way in: it returns the kept texture while the versions
 * match, otherwise it unloads the old one, runs Load and stores the result. The cache owns the
 * textures, so callers must not unload them and should ask again before drawing instead of holding
 * one across a version change.
 */
using Raylib_cs;
using Velocart.Platform.Hosting;
using PlatformTexture = Velocart.Platform.Rendering.Texture2D;

namespace Velocart.Platform.Raylib;

/// <summary>Uploads pictures on first use and again when their pixels change; a picture that cannot be decoded draws white.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    readonly Dictionary<PlatformTexture, (Texture2D texture, int version)> uploaded = new();

    /// <summary>The texture, or one with id 0 when it could not be loaded.</summary>
    public Texture2D Get(PlatformTexture source)
    {
        if (uploaded.TryGetValue(source, out var entry) && entry.version == source.version) return entry.texture;
        // On a miss entry is default, so its id is 0 and nothing is unloaded.
        if (entry.texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(entry.texture);
        var tex = Load(source);
        // A failed load is stored too, so a broken picture is decoded and logged once per version,
        // not on each draw.
        uploaded[source] = (tex, source.version);
        return tex;
    }

    static unsafe Texture2D Load(PlatformTexture source)
    {
        Image image;
        if (source.pixels != null)
        {
            // UnloadImage later frees this buffer, so it must come from raylib's allocator.
            byte* data = Raylib_cs.Raylib.New<byte>((uint)source.pixels.Length);
            source.pixels.AsSpan().CopyTo(new Span<byte>(data, source.pixels.Length));
            image = new Image { Data = data, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        else
        {
            image = Raylib_cs.Raylib.LoadImageFromMemory(source.encodedType ?? ".png", source.encoded!);
            if (image.Data == null)
            {
                Log.Error($"texture '{source.name}' could not be decoded; drawing it white");
                return default;
            }
        }
        Texture2D tex;
        if (source.smooth) tex = MipmappedUpload.FromImage(image);
        else
        {
            tex = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.UnloadImage(image);
            Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Point);
        }
        Raylib_cs.Raylib.SetTextureWrap(tex, source.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in uploaded.Values)
            if (tex.Id != 0) Raylib_cs.Raylib.UnloadTexture(tex);
        uploaded.Clear();
    }
}
