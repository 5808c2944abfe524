/*
 * Builds a PNG in memory as a signature followed by the three chunks IHDR, IDAT and IEND. Make
 * lays out the header, Pixels compresses the image rows, and Chunk wraps each part with its length
 * and checksum.
 */
using System.IO.Compression;

namespace Velocart.Platform.Tests.Net;

/// <summary>Writes a small valid RGBA PNG, so picture tests need no files.</summary>
static class TinyPng
{
    public static byte[] Make(int width, int height)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: deflate compression, standard filtering, no interlacing.
        var header = new byte[13];
        WriteInt(header, 0, width);
        WriteInt(header, 4, height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", Pixels(width, height));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static byte[] Pixels(int width, int height)
    {
        using var packed = new MemoryStream();
        // The compressor has to be closed before packed is read, as closing writes out the last
        // block and the checksum. leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * 4]; // filter byte 0, then the pixels
            // Sets red and alpha to 255, so the picture is opaque red.
            for (int x = 0; x < width; x++) { row[1 + x * 4] = 255; row[4 + x * 4] = 255; }
            for (int y = 0; y < height; y++) z.Write(row);
        }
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
