namespace Velocart.Platform.Net;

/// <summary>
/// Whether a downloaded PNG or JPEG is whole and of a size the game can show, checked before it is used or
/// kept: every PNG chunk present with its checksum up to the end chunk, a JPEG that ends with its end marker,
/// and a size within <see cref="MaxSide"/>. A cut-off, header-only or giant picture never replaces a good one.
/// </summary>
public static class PictureCheck
{
    /// <summary>The longest side of a picture the game takes (its posters and icons are far smaller).</summary>
    public const int MaxSide = 4096;

    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when the picture may be used; otherwise why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (!ImageHeader.TryRead(data, out int width, out int height, out string type)) return "not a PNG or JPEG picture";
        if (width > MaxSide || height > MaxSide) return $"the picture is {width}x{height}, larger than {MaxSide}x{MaxSide}";
        return type == ".png" ? PngProblem(data) : JpegProblem(data);
    }

    static string? PngProblem(ReadOnlySpan<byte> data)
    {
        int at = PngSignature.Length;
        bool pixels = false;
        while (at + 12 <= data.Length)
        {
            uint length = ReadUInt32(data, at);
            if (length > (uint)(data.Length - at - 12)) return "the picture is cut off";
            var typeAndData = data.Slice(at + 4, 4 + (int)length);
            if (Crc32(typeAndData) != ReadUInt32(data, at + 8 + (int)length)) return "the picture is damaged (a checksum does not match)";
            string type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            if (type == "IDAT") pixels = true;
            if (type == "IEND") return pixels ? null : "the picture holds no pixels";
            at += 12 + (int)length;
        }
        return "the picture is cut off";
    }

    static string? JpegProblem(ReadOnlySpan<byte> data)
    {
        // a JPEG ends with its end-of-image marker; trailing padding some servers add is allowed
        int end = data.Length;
        while (end > 2 && data[end - 1] == 0) end--;
        return end >= 4 && data[end - 2] == 0xFF && data[end - 1] == 0xD9 ? null : "the picture is cut off";
    }

    static uint ReadUInt32(ReadOnlySpan<byte> d, int at) => (uint)((d[at] << 24) | (d[at + 1] << 16) | (d[at + 2] << 8) | d[at + 3]);

    static readonly uint[] table = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes) c = table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }
}
