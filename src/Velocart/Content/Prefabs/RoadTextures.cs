using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;

namespace Velocart.Content.Prefabs;

/// <summary>
/// The road textures a level theme names, drawn once per process: light grey so the theme's tint gives the
/// colour, with a dashed centre line. One tile covers <see cref="TileLength"/> units of road.
/// </summary>
public static class RoadTextures
{
    public const float TileLength = 8f;
    const int Size = 64;

    static readonly Dictionary<string, Texture2D> cache = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<string> warned = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The texture of that name; null (plain tint) for no name, and for an unknown one with a warning.</summary>
    public static Texture2D? Get(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        lock (cache)
        {
            if (cache.TryGetValue(name, out var t)) return t;
            byte grain = name.ToLowerInvariant() switch { "asphalt" => 26, "snow" => 10, "plain" => 0, _ => 255 };
            if (grain == 255)
            {
                if (warned.Add(name)) Log.Warn($"level: no road texture named '{name}'; the road is plainly tinted");
                return null;
            }
            cache[name] = t = Draw(name, grain);
            return t;
        }
    }

    static Texture2D Draw(string name, byte grain)
    {
        var px = new byte[Size * Size * 4];
        var random = new Random(name.Length * 7919);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            int i = (y * Size + x) * 4;
            byte v = (byte)(235 - random.Next(grain + 1));
            bool dash = Math.Abs(x - Size / 2) <= 1 && y < Size / 2;
            bool edge = x is 3 or 4 or Size - 4 or Size - 5;
            if (dash || edge) v = 255;
            px[i] = px[i + 1] = px[i + 2] = v;
            px[i + 3] = 255;
        }
        return new Texture2D($"road {name}", Size, Size, px);
    }
}
