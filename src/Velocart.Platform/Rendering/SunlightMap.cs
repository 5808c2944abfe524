using System.Numerics;

namespace Velocart.Platform.Rendering;

/// <summary>
/// The sun's share baked over the ground of a level, seen from above: one value a texel (255 in the sun, 0 in a
/// still caster's full shadow) over a rectangle of the XZ plane, rows along +Z. A mesh that lies flat on it (the
/// ground, the road) looks its sunlight up here by where it is (<see cref="Mesh.sunlightMap"/>); past the edge the
/// rim's value holds, and the rim is always in the sun.
/// </summary>
public sealed class SunlightMap
{
    public readonly int width, height;
    /// <summary>World X and Z of the corner of texel (0, 0).</summary>
    public readonly Vector2 origin;
    /// <summary>Metres across a texel.</summary>
    public readonly float texel;
    /// <summary>Row-major values, row 0 at <see cref="origin"/>'s Z.</summary>
    public readonly byte[] values;

    public SunlightMap(int width, int height, Vector2 origin, float texel)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sunlight map needs texels");
        this.width = width;
        this.height = height;
        this.origin = origin;
        this.texel = texel;
        values = new byte[width * height];
        Array.Fill(values, (byte)255);
    }

    /// <summary>The value (0..1) at a world point, bilinear as drawn.</summary>
    public float At(Vector3 world)
    {
        float fx = (world.X - origin.X) / texel - 0.5f, fz = (world.Z - origin.Y) / texel - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = fx - x0, tz = fz - z0;
        float a = Value(x0, z0) + (Value(x0 + 1, z0) - Value(x0, z0)) * tx;
        float b = Value(x0, z0 + 1) + (Value(x0 + 1, z0 + 1) - Value(x0, z0 + 1)) * tx;
        return (a + (b - a) * tz) / 255f;
    }

    float Value(int x, int z) => values[Math.Clamp(z, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    /// <summary>The world XZ of the centre of texel (x, z).</summary>
    public Vector2 Centre(int x, int z) => origin + new Vector2((x + 0.5f) * texel, (z + 0.5f) * texel);
}
