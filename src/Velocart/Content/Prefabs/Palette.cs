using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;

namespace Velocart.Content.Prefabs;

/// <summary>
/// One shared material per flat colour, for every prefab of the game: like surfaces share a
/// material, so the renderer instances repeated parts and the mesh combiner bakes them together.
/// Treat the returned materials as read-only; tint one object through its renderer's own material.
/// </summary>
public static class Palette
{
    static readonly Dictionary<Color, Material> byColour = new();
    static readonly Lock gate = new();

    public static Material Get(Color colour)
    {
        lock (gate)
        {
            if (!byColour.TryGetValue(colour, out var m)) byColour[colour] = m = new Material($"flat {colour}", colour);
            return m;
        }
    }

    /// <summary>The shared material of a colour given as "RRGGBB" (or "RRGGBBAA").</summary>
    public static Material Get(string hex) => Get(Color.Hex(hex));

    /// <summary>How many distinct colours have been handed out (a batching health check).</summary>
    public static int count
    {
        get { lock (gate) return byColour.Count; }
    }
}
