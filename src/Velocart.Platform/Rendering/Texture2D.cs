using Velocart.Platform.Maths;

namespace Velocart.Platform.Rendering;

/// <summary>
/// A picture for materials and UI images: raw RGBA pixels, or an encoded PNG or JPEG that the
/// backend decodes when it uploads. Width and height are known either way.
/// </summary>
public sealed class Texture2D
{
    public string name;
    public int width { get; }
    public int height { get; }

    /// <summary>Row-major RGBA, top row first; null for an encoded picture.</summary>
    public byte[]? pixels { get; private set; }

    /// <summary>The file bytes of an encoded picture; null for raw pixels.</summary>
    public byte[]? encoded { get; }

    /// <summary>File type of <see cref="encoded"/>: ".png" or ".jpg".</summary>
    public string? encodedType { get; }

    public bool repeat = true;
    public bool smooth = true;

    public int version { get; private set; }

    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba;
    }

    public Texture2D(string name, int width, int height, byte[] encodedBytes, string type)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        encoded = encodedBytes;
        encodedType = type;
    }

    public static Texture2D Solid(string name, Color c, int size = 4)
    {
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(c.r * 255); px[i + 1] = (byte)(c.g * 255); px[i + 2] = (byte)(c.b * 255); px[i + 3] = (byte)(c.a * 255);
        }
        return new Texture2D(name, size, size, px);
    }

    /// <summary>Replaces the raw pixels (same size) and tells the backend to upload again.</summary>
    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        pixels = rgba;
        version++;
    }
}
