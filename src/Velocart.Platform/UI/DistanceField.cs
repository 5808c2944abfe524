using System.Buffers;

namespace Velocart.Platform.UI;

/// <summary>
/// Signed distance fields of coverage bitmaps (exact Euclidean transform, two linear passes). Used at
/// load time to turn a finely rasterised glyph into a coarse field with a wide reach, so one draw can
/// give a letter its fill, outline and shadow.
/// </summary>
public static class DistanceField
{
    const float Far = 1e20f;

    /// <summary>
    /// Turns a <paramref name="width"/>×<paramref name="height"/> coverage bitmap (0–255, inside where ≥ 128)
    /// into a field <paramref name="downsample"/> times coarser with <paramref name="pad"/> extra cells on
    /// every side. Each output byte is 128 − d·128/<paramref name="spread"/>, where d is the distance in output
    /// cells to the edge, positive outside (so 128 is the edge, 0 is <paramref name="spread"/> cells out).
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> coverage, int width, int height, int downsample, int pad, float spread, out int outWidth, out int outHeight)
    {
        if (downsample < 1) throw new ArgumentOutOfRangeException(nameof(downsample), "the downsample factor must be at least 1");
        if (coverage.Length < width * height) throw new ArgumentException("the bitmap is smaller than its size", nameof(coverage));
        outWidth = (width + downsample - 1) / downsample + 2 * pad;
        outHeight = (height + downsample - 1) / downsample + 2 * pad;
        int w = outWidth * downsample, h = outHeight * downsample, off = pad * downsample;
        // the grids are large and made once per glyph at load: pooled, so a font's worth of them does not
        // land on the large-object heap and stall every thread building fields at once
        int cells = w * h;
        var inside = ArrayPool<float>.Shared.Rent(cells);
        var outside = ArrayPool<float>.Shared.Rent(cells);
        Array.Fill(inside, Far, 0, cells);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int i = (y + off) * w + x + off;
            if (coverage[y * width + x] >= 128) inside[i] = 0f;
        }
        for (int i = 0; i < cells; i++) outside[i] = inside[i] == 0f ? Far : 0f;
        int lo = (downsample - 1) / 2, hi = downsample / 2; // the cells around each coarse centre
        Transform(inside, w, h, downsample, lo, hi);
        Transform(outside, w, h, downsample, lo, hi);
        var result = new byte[outWidth * outHeight];
        for (int oy = 0; oy < outHeight; oy++)
        for (int ox = 0; ox < outWidth; ox++)
        {
            float sum = 0f;
            sum += Signed(inside, outside, (oy * downsample + lo) * w + ox * downsample + lo);
            sum += Signed(inside, outside, (oy * downsample + lo) * w + ox * downsample + hi);
            sum += Signed(inside, outside, (oy * downsample + hi) * w + ox * downsample + lo);
            sum += Signed(inside, outside, (oy * downsample + hi) * w + ox * downsample + hi);
            float d = sum * 0.25f / downsample;
            result[oy * outWidth + ox] = (byte)Math.Clamp(MathF.Round(128f - d * 128f / spread), 0f, 255f);
        }
        ArrayPool<float>.Shared.Return(inside);
        ArrayPool<float>.Shared.Return(outside);
        return result;
    }

    // squared distances to the nearest inside and outside cell give the distance to the edge between them
    static float Signed(float[] inside, float[] outside, int i)
    {
        float toInside = inside[i], toOutside = outside[i];
        return toInside > 0f ? MathF.Sqrt(toInside) - 0.5f : 0.5f - MathF.Sqrt(toOutside);
    }

    /// <summary>Replaces 0 / far cells with squared distances to the nearest 0 cell, in the rows that get sampled.</summary>
    static void Transform(float[] grid, int w, int h, int downsample, int lo, int hi)
    {
        int n = Math.Max(w, h);
        var f = new float[n];
        var d = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = grid[y * w + x];
            Pass(f, d, v, z, h);
            for (int y = 0; y < h; y++) grid[y * w + x] = d[y];
        }
        for (int y = 0; y < h; y++)
        {
            int r = y % downsample;
            if (r != lo && r != hi) continue;
            Array.Copy(grid, y * w, f, 0, w);
            Pass(f, d, v, z, w);
            Array.Copy(d, 0, grid, y * w, w);
        }
    }

    // lower envelope of parabolas rooted at each cell
    static void Pass(float[] f, float[] d, int[] v, float[] z, int n)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Intersect(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersect(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }

    static float Intersect(float[] f, int q, int p) => ((f[q] + q * q) - (f[p] + p * p)) / (2f * (q - p));
}
