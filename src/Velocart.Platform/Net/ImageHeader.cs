namespace Velocart.Platform.Net;

/// <summary>
/// Reads the size of a PNG or JPEG picture from its header, without decoding pixels; the backend
/// decodes the bytes when it uploads them.
/// </summary>
public static class ImageHeader
{
    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True with the size and file type (".png" or ".jpg") when the bytes start a PNG or JPEG picture.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out int width, out int height, out string type)
    {
        if (TryReadPng(data, out width, out height)) { type = ".png"; return true; }
        if (TryReadJpeg(data, out width, out height)) { type = ".jpg"; return true; }
        type = "";
        return false;
    }

    static bool TryReadPng(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        // signature, then the IHDR chunk: length, "IHDR", width, height (big-endian)
        if (data.Length < 24 || !data[..8].SequenceEqual(PngSignature)) return false;
        if (data[12] != (byte)'I' || data[13] != (byte)'H' || data[14] != (byte)'D' || data[15] != (byte)'R') return false;
        width = ReadInt32(data, 16);
        height = ReadInt32(data, 20);
        return width > 0 && height > 0;
    }

    static bool TryReadJpeg(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8) return false;
        int i = 2;
        while (i < data.Length)
        {
            if (data[i] != 0xFF) return false; // segments must follow each other
            while (i < data.Length && data[i] == 0xFF) i++; // fill bytes
            if (i >= data.Length) return false;
            byte marker = data[i++];
            if (HasNoLength(marker)) continue;
            if (marker == 0xD9 || marker == 0xDA) return false; // end or scan data before any frame header
            if (i + 2 > data.Length) return false;
            int length = (data[i] << 8) | data[i + 1];
            if (length < 2) return false;
            if (IsFrameHeader(marker))
            {
                // length, precision, height, width
                if (i + 7 > data.Length) return false;
                height = (data[i + 3] << 8) | data[i + 4];
                width = (data[i + 5] << 8) | data[i + 6];
                return width > 0 && height > 0;
            }
            i += length;
        }
        return false;
    }

    static bool HasNoLength(byte marker) => marker == 0xD8 || marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7);

    // SOF0..SOF15 except DHT (C4), JPG (C8) and DAC (CC)
    static bool IsFrameHeader(byte marker) =>
        marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;

    static int ReadInt32(ReadOnlySpan<byte> d, int at) => (d[at] << 24) | (d[at + 1] << 16) | (d[at + 2] << 8) | d[at + 3];
}
