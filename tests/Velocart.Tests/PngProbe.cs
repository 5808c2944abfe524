/*
 * Decodes a PNG into plain pixel bytes so that tests can judge a screenshot by its colours. Read
 * walks the chunks, joins and inflates the image data, then undoes the row filters from top to
 * bottom, as each row may depend on the one above. At, Share and DistinctColours work on the
 * resulting Image and look only at red, green and blue. Other bit depths, and grey or palette
 * images, end in NotSupportedException.
 */
using System.IO.Compression;

namespace Velocart.Tests;

/// <summary>Reads an 8-bit RGB or RGBA PNG well enough to count its colours and sample pixels.</summary>
public static class PngProbe
{
    /// <summary>
    /// Pixels lie row by row from the top with no padding, channels bytes each, so the array holds
    /// width * height * channels bytes.
    /// </summary>
    public sealed record Image(int width, int height, int channels, byte[] pixels)
    {
        public (byte r, byte g, byte b) At(int x, int y)
        {
            // In an RGB image 4 wide, pixel (1, 2) starts at (2 * 4 + 1) * 3 = 27.
            int i = (y * width + x) * channels;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    /// <summary>The share of sampled pixels (every second one each way) of a band of rows that pass a test.</summary>
    public static double Share(Image img, int fromRow, int toRow, Func<(byte r, byte g, byte b), bool> test)
    {
        int hits = 0, total = 0;
        for (int y = fromRow; y < toRow; y += 2)
            for (int x = 0; x < img.width; x += 2)
            {
                total++;
                if (test(img.At(x, y))) hits++;
            }
        // An empty band samples nothing and gives 0 instead of dividing by zero.
        return total == 0 ? 0 : (double)hits / total;
    }

    public static int DistinctColours(string path, int limit = 1000)
    {
        var img = Read(path);
        var seen = new HashSet<int>();
        // Colours are packed into one int without alpha. Counting stops at limit, so a result
        // equal to limit means at least that many.
        for (int i = 0; i < img.pixels.Length && seen.Count < limit; i += img.channels)
            seen.Add(img.pixels[i] << 16 | img.pixels[i + 1] << 8 | img.pixels[i + 2]);
        return seen.Count;
    }

    public static Image Read(string path)
    {
        using var f = File.OpenRead(path);
        var sig = new byte[8];
        f.ReadExactly(sig);
        int width = 0, height = 0, colourType = 0;
        // A PNG may split its compressed stream over several IDAT chunks, so they are joined here
        // before inflating.
        var idat = new MemoryStream();
        var len = new byte[4];
        var type = new byte[4];
        while (f.Position < f.Length)
        {
            f.ReadExactly(len);
            // Chunk lengths are big-endian and count the data only, not the type or the checksum.
            int n = len[0] << 24 | len[1] << 16 | len[2] << 8 | len[3];
            f.ReadExactly(type);
            var data = new byte[n];
            f.ReadExactly(data);
            f.Seek(4, SeekOrigin.Current); // crc
            string t = System.Text.Encoding.ASCII.GetString(type);
            if (t == "IHDR")
            {
                width = data[0] << 24 | data[1] << 16 | data[2] << 8 | data[3];
                height = data[4] << 24 | data[5] << 16 | data[6] << 8 | data[7];
                if (data[8] != 8) throw new NotSupportedException("only 8-bit PNGs");
                colourType = data[9];
            }
            else if (t == "IDAT") idat.Write(data);
            else if (t == "IEND") break;
        }
        int channels = colourType switch { 2 => 3, 6 => 4, 0 => 1, 4 => 2, _ => throw new NotSupportedException($"PNG colour type {colourType}") };
        // Grey types get a channel count above but are turned away here, because the callers read
        // three colour bytes per pixel.
        if (channels < 3) throw new NotSupportedException("only RGB or RGBA PNGs");
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one filter byte in front: 2 RGB pixels make a stride of 6 and 7 raw bytes.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var pixels = new byte[stride * height];
        // Starts as zeros, which is what the filters expect as the row above the first.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // These are the bytes to the left, above and above left. The left one is already
                // restored because cur is decoded in place from left to right.
                int a = x >= channels ? cur[x - channels] : 0;
                int b = prev[x];
                int c = x >= channels ? prev[x - channels] : 0;
                // The sums wrap at 256, as the format requires: 200 + 100 gives 44.
                cur[x] = filter switch
                {
                    0 => cur[x],
                    1 => (byte)(cur[x] + a),
                    2 => (byte)(cur[x] + b),
                    3 => (byte)(cur[x] + (a + b) / 2),
                    4 => (byte)(cur[x] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("bad PNG filter"),
                };
            }
            // The row is saved before the swap, which makes it prev for the next row and reuses
            // the older buffer.
            Array.Copy(cur, 0, pixels, y * stride, stride);
            (prev, cur) = (cur, prev);
        }
        return new Image(width, height, channels, pixels);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
