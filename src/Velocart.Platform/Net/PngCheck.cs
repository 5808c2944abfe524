using System.IO.Compression;

namespace Velocart.Platform.Net;

/// <summary>
/// Decodes a PNG far enough to know it can be shown: the header's values are ones a decoder takes, every chunk
/// is there with its checksum up to the end chunk, and the pixel stream inflates to exactly the size the header
/// promises, each row starting with a known filter. The inflated rows pass through a small buffer: a giant or
/// bomb-like stream costs no memory, and it stops at the promised size.
/// </summary>
static class PngCheck
{
    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    readonly record struct Header(int width, int height, int bitDepth, int colourType, bool interlaced)
    {
        public int channels => colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
    }

    /// <summary>Null when the picture decodes; otherwise why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> data, int maxSide)
    {
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature)) return "not a PNG picture";
        int at = Signature.Length;
        Header? header = null;
        bool palette = false;
        using var pixels = new MemoryStream();
        while (at + 12 <= data.Length)
        {
            uint length = ReadUInt32(data, at);
            if (length > (uint)(data.Length - at - 12)) return "the picture is cut off";
            var typeAndData = data.Slice(at + 4, 4 + (int)length);
            if (PictureCrc.Of(typeAndData) != ReadUInt32(data, at + 8 + (int)length)) return "the picture is damaged (a checksum does not match)";
            var type = typeAndData[..4];
            var body = typeAndData[4..];
            if (header == null)
            {
                if (!type.SequenceEqual("IHDR"u8)) return "the picture is damaged (it does not start with its header)";
                if (ReadHeader(body, maxSide, out var read) is { } bad) return bad;
                header = read;
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = true;
            else if (type.SequenceEqual("IDAT"u8)) pixels.Write(body);
            else if (type.SequenceEqual("IEND"u8))
            {
                if (pixels.Length == 0) return "the picture holds no pixels";
                if (header.Value.colourType == 3 && !palette) return "the picture is damaged (its palette is missing)";
                pixels.Position = 0;
                return Inflate(pixels, header.Value);
            }
            at += 12 + (int)length;
        }
        return "the picture is cut off";
    }

    static string? ReadHeader(ReadOnlySpan<byte> body, int maxSide, out Header header)
    {
        header = default;
        if (body.Length != 13) return "the picture is damaged (its header has the wrong length)";
        uint width = ReadUInt32(body, 0), height = ReadUInt32(body, 4);
        if (width == 0 || height == 0) return "the picture is damaged (it has no size)";
        if (width > maxSide || height > maxSide) return $"the picture is {width}x{height}, larger than {maxSide}x{maxSide}";
        int depth = body[8], colour = body[9];
        bool allowed = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!allowed) return $"the picture is damaged (colour type {colour} with {depth} bits is no PNG kind)";
        if (body[10] != 0 || body[11] != 0 || body[12] > 1) return "the picture is damaged (unknown compression, filter or interlace)";
        header = new Header((int)width, (int)height, depth, colour, body[12] == 1);
        return null;
    }

    // Adam7: where each of the seven passes starts and how far it steps, x and y
    static readonly (int x, int y, int dx, int dy)[] passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>Inflates the pixel stream and walks its rows: each begins with a filter byte of 0 to 4.</summary>
    static string? Inflate(Stream packed, Header h)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            using var z = new ZLibStream(packed, CompressionMode.Decompress);
            var reader = new RowReader(z, buffer);
            var steps = h.interlaced ? passes : [(0, 0, 1, 1)];
            foreach (var (x0, y0, dx, dy) in steps)
            {
                long columns = (h.width - x0 + dx - 1) / dx, rows = (h.height - y0 + dy - 1) / dy;
                if (columns <= 0 || rows <= 0) continue;
                long rowBytes = (columns * h.channels * h.bitDepth + 7) / 8;
                for (long r = 0; r < rows; r++)
                {
                    int filter = reader.Next();
                    if (filter < 0) return "the picture is cut off (its pixels end early)";
                    if (filter > 4) return "the picture is damaged (a row has an unknown filter)";
                    if (!reader.Skip(rowBytes)) return "the picture is cut off (its pixels end early)";
                }
            }
            if (reader.Next() >= 0) return "the picture is damaged (more pixels than its size)";
            return null;
        }
        catch (InvalidDataException)
        {
            return "the picture is damaged (its pixels cannot be unpacked)";
        }
    }

    /// <summary>Bytes of the inflated stream, one at a time or skipped in runs, through one buffer.</summary>
    sealed class RowReader(Stream source, byte[] buffer)
    {
        int at, filled;

        bool Fill()
        {
            at = 0;
            filled = source.Read(buffer, 0, buffer.Length);
            return filled > 0;
        }

        public int Next() => at < filled || Fill() ? buffer[at++] : -1;

        public bool Skip(long count)
        {
            while (count > 0)
            {
                if (at >= filled && !Fill()) return false;
                int step = (int)Math.Min(count, filled - at);
                at += step;
                count -= step;
            }
            return true;
        }
    }

    static uint ReadUInt32(ReadOnlySpan<byte> d, int at) => (uint)((d[at] << 24) | (d[at + 1] << 16) | (d[at + 2] << 8) | d[at + 3]);
}
