namespace Velocart.Platform.Tests.Net;

/// <summary>
/// Writes a small baseline JPEG by hand (8x8 grey, one code per table, one block that is all one grey), so picture
/// tests need no files; <see cref="Make"/>'s parts can be left out or changed to make broken ones.
/// </summary>
static class TinyJpeg
{
    public static readonly byte[] Start = [0xFF, 0xD8];
    public static readonly byte[] End = [0xFF, 0xD9];

    public static byte[] Quantisation()
    {
        var q = new byte[69];
        q[0] = 0xFF; q[1] = 0xDB; q[2] = 0x00; q[3] = 0x43; q[4] = 0x00;
        for (int i = 5; i < q.Length; i++) q[i] = 1;
        return q;
    }

    /// <summary>A baseline frame header (SOF0 unless told), one grey component.</summary>
    public static byte[] Frame(int width, int height, byte kind = 0xC0) =>
        [0xFF, kind, 0x00, 0x0B, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x01, 0x01, 0x11, 0x00];

    // one code, "0", meaning category 0 (DC) or end of block (AC)
    public static byte[] Huffman(byte tableClass) =>
        [0xFF, 0xC4, 0x00, 0x14, (byte)(tableClass << 4), 0x01, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x00];

    public static readonly byte[] ScanHeader = [0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00];

    // DC difference 0, end of block, padded with ones
    public static readonly byte[] CodedBlock = [0x3F];

    public static byte[] Make(int width = 8, int height = 8) =>
        [.. Start, .. Quantisation(), .. Frame(width, height), .. Huffman(0), .. Huffman(1), .. ScanHeader, .. CodedBlock, .. End];
}
