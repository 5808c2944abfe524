using System.Collections.Frozen;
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

    /// <summary>The texture of that name; null (plain tint) for no name, and for an unknown one with a warning (each level build says it).</summary>
    public static Texture2D? Get(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        if (textures.TryGetValue(name, out var t)) return t.Value;
        Log.Warn($"level: no road texture named '{name}'; the road is plainly tinted");
        return null;
    }

    /// <summary>The names a level's theme may give as its road texture.</summary>
    public static readonly string[] Names = ["asphalt", "snow", "plain", "sand", "dirt", "concrete", "cobble"];

    // drawn on first use, shared by the runs of the process (nothing changes them)
    static readonly FrozenDictionary<string, Lazy<Texture2D>> textures =
        Names.ToFrozenDictionary(name => name, name => new Lazy<Texture2D>(() => Draw(name)), StringComparer.OrdinalIgnoreCase);

    static Texture2D Draw(string name)
    {
        var px = new byte[Size * Size * 4];
        var random = new Random(name.Length * 7919);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            int i = (y * Size + x) * 4;
            byte v = Shade(name, x, y, random);
            px[i] = px[i + 1] = px[i + 2] = v;
            px[i + 3] = 255;
        }
        return new Texture2D($"road {name}", Size, Size, px);
    }

    /// <summary>The grey of one texel: grain, then the painted or worn marks of the surface.</summary>
    static byte Shade(string name, int x, int y, Random random)
    {
        bool dash = Math.Abs(x - Size / 2) <= 1 && y < Size / 2;
        bool edge = x is 3 or 4 or Size - 4 or Size - 5;
        switch (name)
        {
            case "sand": // wind ripples, no paint
                return (byte)(228 - random.Next(30) - ((x + y / 3) % 9 < 2 ? 18 : 0));
            case "dirt": // two wheel ruts worn darker
                bool rut = Math.Abs(x - Size / 4) <= 3 || Math.Abs(x - 3 * Size / 4) <= 3;
                return (byte)(220 - random.Next(50) - (rut ? 35 : 0));
            case "concrete": // slabs with joints across and along
                if (y % 32 == 0 || x == Size / 2) return 150;
                return edge ? (byte)255 : (byte)(235 - random.Next(14));
            case "cobble": // staggered stones with dark gaps
                int row = y / 8, col = (x + (row % 2) * 4) / 8;
                bool gap = y % 8 == 0 || (x + (row % 2) * 4) % 8 == 0;
                return gap ? (byte)120 : (byte)(225 - ((row * 7 + col * 13) % 5) * 8 - random.Next(10));
            default:
                int grain = name switch { "asphalt" => 26, "snow" => 10, _ => 0 };
                return dash || edge ? (byte)255 : (byte)(235 - random.Next(grain + 1));
        }
    }
}
