namespace Velocart.Platform.Raylib;

/// <summary>A rectangle of shadow-map texels: on the sun's endless texel grid, or where a wrapped map stores it.</summary>
internal readonly record struct TexelRect(int x, int y, int width, int height)
{
    public bool isEmpty => width <= 0 || height <= 0;

    public TexelRect Intersect(TexelRect o)
    {
        int x0 = Math.Max(x, o.x), y0 = Math.Max(y, o.y);
        int x1 = Math.Min(x + width, o.x + o.width), y1 = Math.Min(y + height, o.y + o.height);
        return new TexelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public bool Contains(TexelRect o) => o.x >= x && o.y >= y && o.x + o.width <= x + width && o.y + o.height <= y + height;

    /// <summary>
    /// Splits a grid rectangle no wider or taller than <paramref name="size"/> into the pieces a map of
    /// that size stores it in when it wraps around its edges, grid texel (<paramref name="originX"/>,
    /// <paramref name="originY"/>) at its corner; gives up to four.
    /// </summary>
    public int Wrap(int size, int originX, int originY, Span<TexelRect> grid, Span<TexelRect> stored)
    {
        int count = 0;
        for (int gx = x; gx < x + width;)
        {
            int sx = Mod(gx - originX, size), w = Math.Min(x + width - gx, size - sx);
            for (int gy = y; gy < y + height;)
            {
                int sy = Mod(gy - originY, size), h = Math.Min(y + height - gy, size - sy);
                grid[count] = new TexelRect(gx, gy, w, h);
                stored[count] = new TexelRect(sx, sy, w, h);
                count++;
                gy += h;
            }
            gx += w;
        }
        return count;
    }

    static int Mod(int v, int n) => ((v % n) + n) % n;
}
