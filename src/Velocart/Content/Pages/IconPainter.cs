using System.Numerics;
using Velocart.Platform.Rendering;

namespace Velocart.Content.Pages;

/// <summary>Distance to a shape's edge in icon units (0..1 across, y up); negative inside.</summary>
public delegate float Sdf(Vector2 p);

/// <summary>
/// Draws flat white icons from distance-field shapes, with smooth edges, so the images tint
/// cleanly and stay soft at any size. Pictures are made once at build time, never per frame.
/// </summary>
public static class IconPainter
{
    public static Texture2D Paint(string name, Sdf shape, int size = 160)
    {
        var px = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
        {
            float v = 1f - (row + 0.5f) / size;
            for (int col = 0; col < size; col++)
            {
                float d = shape(new Vector2((col + 0.5f) / size, v)) * size;
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                int i = (row * size + col) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f + 0.5f);
            }
        }
        return new Texture2D(name, size, size, px) { repeat = false };
    }

    /// <summary>White from opaque at the top to clear at the bottom.</summary>
    public static Texture2D VerticalFade(string name, int height = 128)
    {
        var px = new byte[4 * height * 4];
        for (int row = 0; row < height; row++)
        {
            float t = row / (height - 1f);
            byte a = (byte)((1f - t) * (1f - t) * 255f);
            for (int col = 0; col < 4; col++)
            {
                int i = (row * 4 + col) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = a;
            }
        }
        return new Texture2D(name, 4, height, px) { repeat = false };
    }

    // ---- shapes -------------------------------------------------------------------------------------

    public static Sdf Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>A circle's rim of half thickness <paramref name="halfWidth"/>.</summary>
    public static Sdf Ring(Vector2 c, float r, float halfWidth) => p => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Sdf Capsule(Vector2 a, Vector2 b, float r) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    };

    /// <summary>A rounded box around <paramref name="c"/> with half extents <paramref name="half"/>.</summary>
    public static Sdf Box(Vector2 c, Vector2 half, float radius) => p =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A convex polygon with corners counter-clockwise.</summary>
    public static Sdf Polygon(params Vector2[] corners) => p =>
    {
        float d = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var e = corners[(i + 1) % corners.Length] - a;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    };

    /// <summary>Everything on the side of <paramref name="point"/> that <paramref name="inward"/> points to.</summary>
    public static Sdf HalfPlane(Vector2 point, Vector2 inward) => p => -Vector2.Dot(p - point, Vector2.Normalize(inward));

    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        float d = float.MaxValue;
        for (int i = 0; i < shapes.Length; i++) d = MathF.Min(d, shapes[i](p));
        return d;
    };

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    public static Sdf Subtract(Sdf shape, Sdf cut) => p => MathF.Max(shape(p), -cut(p));
}
