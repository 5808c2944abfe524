/*
 * Computes the checksum a byte at a time from a 256-entry table built once, at type
 * initialisation.
 */
namespace Velocart.Platform.Net;

/// <summary>The CRC-32 that PNG chunks carry (the zlib polynomial).</summary>
static class PictureCrc
{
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

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        // Starting from all ones makes leading zero bytes count; from 0 they would leave c
        // unchanged.
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes) c = table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }
}
