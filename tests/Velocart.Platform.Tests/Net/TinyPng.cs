using System.IO.Compression;

namespace Velocart.Platform.Tests.Net;

/// <summary>Writes a small valid RGBA PNG, so picture tests need no files.</summary>
static class TinyPng
{
    public static byte[] Make(int width, int height) => Make(Header(width, height), Pack(Rows(width, height)));

    /// <summary>A PNG of the given header (13 bytes) and packed pixel stream, with a palette chunk when asked.</summary>
    public static byte[] Make(byte[] header, byte[] packedPixels, bool palette = false)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        if (palette) Chunk(png, "PLTE", [255, 0, 0, 0, 0, 255]);
        if (packedPixels.Length > 0) Chunk(png, "IDAT", packedPixels);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>An 8-bit header: RGBA (colour type 6) unless told otherwise, interlaced when asked.</summary>
    public static byte[] Header(int width, int height, byte colourType = 6, bool interlaced = false)
    {
        var header = new byte[13];
        WriteInt(header, 0, width);
        WriteInt(header, 4, height);
        header[8] = 8; // bits per channel
        header[9] = colourType;
        header[12] = (byte)(interlaced ? 1 : 0);
        return header;
    }

    /// <summary>Unpacked RGBA rows: a filter byte (0 unless told), then the pixels.</summary>
    public static byte[] Rows(int width, int height, byte filter = 0)
    {
        var rows = new byte[height * (1 + width * 4)];
        for (int y = 0; y < height; y++)
        {
            int at = y * (1 + width * 4);
            rows[at] = filter;
            for (int x = 0; x < width; x++) { rows[at + 1 + x * 4] = 255; rows[at + 4 + x * 4] = 255; }
        }
        return rows;
    }

    /// <summary>Unpacked RGBA rows of an interlaced picture: the seven passes one after the other.</summary>
    public static byte[] InterlacedRows(int width, int height)
    {
        (int x, int y, int dx, int dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        var all = new List<byte>();
        foreach (var (x, y, dx, dy) in passes)
        {
            int columns = (width - x + dx - 1) / dx, rows = (height - y + dy - 1) / dy;
            if (columns > 0 && rows > 0) all.AddRange(Rows(columns, rows));
        }
        return [.. all];
    }

    public static byte[] Pack(byte[] raw)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return packed.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteInt(head, 0, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        var crc = new byte[4];
        // The checksum covers the type and the data but not the length field.
        WriteInt(crc, 0, (int)Crc(head.AsSpan(4), data));
        s.Write(crc);
    }

    static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in type) c = Step(c, b);
        foreach (byte b in data) c = Step(c, b);
        return c ^ 0xFFFFFFFF;
    }

    static uint Step(uint c, byte b)
    {
        c ^= b;
        // Bitwise CRC-32, lowest bit first, which is why the polynomial appears in its reversed
        // form.
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        return c;
    }

    /// <summary>
    /// PNG integers are big-endian: 5 is written as 0, 0, 0, 5.
    /// </summary>
    static void WriteInt(byte[] d, int at, int v)
    {
        d[at] = (byte)(v >> 24); d[at + 1] = (byte)(v >> 16); d[at + 2] = (byte)(v >> 8); d[at + 3] = (byte)v;
    }
}
