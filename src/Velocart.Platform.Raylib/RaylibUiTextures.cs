using Raylib_cs;
using Velocart.Platform.Hosting;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Velocart.Platform.Rendering.Texture2D;

namespace Velocart.Platform.Raylib;

/// <summary>
/// GPU copies of the UI's sprites, uploaded on first use and again when their pixels change;
/// copies unused for a while are unloaded. A sprite that cannot be decoded is reported once and
/// drawn as nothing.
/// </summary>
internal sealed unsafe class RaylibUiTextures : IDisposable
{
    sealed class Entry
    {
        public RlTexture texture;
        public int version;
        public int lastUsed;
    }

    const int EvictAfterFrames = 600;

    readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture2D> stale = new();
    int frame;

    /// <summary>Call once a frame: unloads copies not drawn for a while.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (key, e) in entries)
            if (frame - e.lastUsed > EvictAfterFrames) stale.Add(key);
        foreach (var key in stale)
        {
            Unload(entries[key]);
            entries.Remove(key);
        }
        stale.Clear();
    }

    /// <summary>The uploaded copy; an id of 0 when the picture is unusable.</summary>
    public RlTexture Get(Texture2D sprite)
    {
        if (!entries.TryGetValue(sprite, out var e))
        {
            e = new Entry { texture = Upload(sprite), version = sprite.version };
            entries[sprite] = e;
        }
        else if (e.version != sprite.version)
        {
            Unload(e);
            e.texture = Upload(sprite);
            e.version = sprite.version;
        }
        e.lastUsed = frame;
        return e.texture;
    }

    static RlTexture Upload(Texture2D sprite)
    {
        RlTexture tex = default;
        if (sprite.pixels is { } px)
        {
            if (sprite.smooth) tex = MipmappedUpload.FromPixels(px, sprite.width, sprite.height);
            else
                fixed (byte* data = px)
                {
                    var image = new Image { Data = data, Width = sprite.width, Height = sprite.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    tex = RL.LoadTextureFromImage(image);
                }
        }
        else if (sprite.encoded is { } bytes)
        {
            var image = RL.LoadImageFromMemory(sprite.encodedType ?? ".png", bytes);
            if (image.Data != null && sprite.smooth) tex = MipmappedUpload.FromImage(image);
            else if (image.Data != null)
            {
                tex = RL.LoadTextureFromImage(image);
                RL.UnloadImage(image);
            }
        }
        if (tex.Id == 0)
        {
            Log.Warn($"sprite '{sprite.name}' could not be uploaded; it is not drawn");
            return tex;
        }
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    static void Unload(Entry e)
    {
        if (e.texture.Id != 0) RL.UnloadTexture(e.texture);
        e.texture = default;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
