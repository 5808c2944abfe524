using Raylib_cs;
using SunlightMap = Velocart.Platform.Rendering.SunlightMap;
using RL = Raylib_cs.Raylib;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Uploads sunlight maps on first use, one byte a texel with their smaller levels (the ground runs far off), and
/// lets a map go once it has not been drawn for a while (the level it belongs to was left).
/// </summary>
internal sealed unsafe class SunlightMapCache : IDisposable
{
    const int UnusedFrames = 600;
    const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601, LinearMipNearest = 0x2701;

    readonly Dictionary<SunlightMap, (Texture2D texture, int lastUsed)> uploaded = new(4);
    readonly List<SunlightMap> gone = new(4);

    public Texture2D Get(SunlightMap map, int frame)
    {
        if (uploaded.TryGetValue(map, out var entry))
        {
            uploaded[map] = (entry.texture, frame);
            return entry.texture;
        }
        var image = new Image { Data = RL.MemAlloc((uint)map.values.Length), Width = map.width, Height = map.height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        map.values.AsSpan().CopyTo(new Span<byte>(image.Data, map.values.Length));
        RL.ImageMipmaps(&image);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        if (texture.Id != 0)
        {
            // bilinear in the nearest level: half the reads of trilinear, and far off the fog hides the steps
            Rlgl.TextureParameters(texture.Id, MinFilter, LinearMipNearest);
            Rlgl.TextureParameters(texture.Id, MagFilter, Linear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        uploaded[map] = (texture, frame);
        return texture;
    }

    public void Evict(int frame)
    {
        gone.Clear();
        foreach (var (map, entry) in uploaded)
            if (frame - entry.lastUsed > UnusedFrames) gone.Add(map);
        foreach (var map in gone)
        {
            var texture = uploaded[map].texture;
            if (texture.Id != 0) RL.UnloadTexture(texture);
            uploaded.Remove(map);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in uploaded.Values)
            if (texture.Id != 0) RL.UnloadTexture(texture);
        uploaded.Clear();
    }
}
