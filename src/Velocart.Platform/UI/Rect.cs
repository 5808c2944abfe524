using System.Numerics;

namespace Velocart.Platform.UI;

/// <summary>
/// An axis-aligned rectangle. In canvas units the origin is the bottom-left corner and y grows
/// upwards; in screen pixels (what <see cref="CanvasFit"/> returns) x, y is the top-left corner.
/// </summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges included, so a press on the border of two buttons lands somewhere.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>The same area with a non-negative width and height (a mirrored scale flips them).</summary>
    public Rect Normalized()
    {
        float nx = width < 0 ? x + width : x, ny = height < 0 ? y + height : y;
        return new Rect(nx, ny, MathF.Abs(width), MathF.Abs(height));
    }
}
