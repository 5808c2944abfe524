/*
 * Builds small PNG and JPEG pictures in memory, damages them one way at a time and checks what
 * PictureCheck says about each. The table pairs a description and the bytes with part of the
 * expected message, or null when the picture must be accepted. One theory runs through the whole
 * table, so a new kind of damage needs only a new row.
 */
using Velocart.Platform.Net;

namespace Velocart.Platform.Tests.Net;

/// <summary>A picture is whole and of a sane size before it is used or kept.</summary>
public class PictureCheckTests
{
    static readonly byte[] Good = TinyPng.Make(6, 4);

    /// <summary>
    /// Overwrites the size in a PNG header: the signature and the chunk's length and type fill
    /// bytes 0 to 15, then come width and height, four bytes each, highest first. 20000 becomes 00
    /// 00 4E 20. The chunk's checksum is left as it was, so the rows using this also require the
    /// size to be judged before the checksum.
    /// </summary>
    static byte[] WithSize(byte[] png, uint width, uint height)
    {
        var copy = (byte[])png.Clone();
        for (int i = 0; i < 4; i++)
        {
            copy[16 + i] = (byte)(width >> (24 - 8 * i));
            copy[20 + i] = (byte)(height >> (24 - 8 * i));
        }
        return copy;
    }

    static readonly byte[] Jpeg = TinyJpeg.Make();

    // the pixel stream replaced: the chunk around it stays whole, checksum and all
    static byte[] PngOf(byte[] header, byte[] raw) => TinyPng.Make(header, TinyPng.Pack(raw));

    /// <summary>
    /// The seed is fixed, so the noise is the same in each run and the message it leads to stays
    /// the same.
    /// </summary>
    static byte[] Garbage(int n)
    {
        var bytes = new byte[n];
        new Random(5).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Some slices rest on the PNG layout. The first 33 bytes are the 8-byte signature and the
    /// 25-byte header chunk. The end chunk takes the last 12 bytes, so index ^13 is the last
    /// checksum byte of the chunk before it. A size of 2^31 is one more than PNG allows, so it is
    /// refused as no picture and not as too large. In the last row 0xFF is replaced, so the noise
    /// cannot form a JPEG marker.
    /// </summary>
    public static TheoryData<string, byte[], string?> Pictures => new()
    {
        { "a whole png", Good, null },
        { "a whole interlaced png", PngOf(TinyPng.Header(13, 11, interlaced: true), TinyPng.InterlacedRows(13, 11)), null },
        { "a whole jpeg", Jpeg, null },
        { "a whole jpeg with padding after it", [.. Jpeg, 0, 0, 0], null },
        { "a cut-off png", Good[..(Good.Length - 20)], "cut off" },
        { "a png header only", Good[..33], "cut off" },
        { "a png header and its end, no pixels", TinyPng.Make(TinyPng.Header(6, 4), []), "no pixels" },
        { "a png with a wrong checksum", [.. Good[..^13], (byte)(Good[^13] ^ 1), .. Good[^12..]], "checksum" },
        { "a png of 20000 x 20000", WithSize(Good, 20000, 20000), "larger than 4096x4096" },
        { "a png of 2^31 x 2^31", WithSize(Good, 1u << 31, 1u << 31), "not a PNG or JPEG" },
        { "a png whose pixels are noise", TinyPng.Make(TinyPng.Header(6, 4), Garbage(200)), "cannot be unpacked" },
        { "a png whose pixels stop short", PngOf(TinyPng.Header(6, 40), TinyPng.Rows(6, 4)), "end early" },
        { "a png with more pixels than its size", PngOf(TinyPng.Header(6, 2), TinyPng.Rows(6, 4)), "more pixels" },
        { "a png whose rows have an unknown filter", PngOf(TinyPng.Header(6, 4), TinyPng.Rows(6, 4, filter: 9)), "unknown filter" },
        { "a png of a kind that does not exist", PngOf(TinyPng.Header(6, 4, colourType: 5), TinyPng.Rows(6, 4)), "no PNG kind" },
        { "a palette png without its palette", PngOf(TinyPng.Header(24, 4, colourType: 3), TinyPng.Rows(6, 4)), "palette" },
        { "a cut-off jpeg", Jpeg[..^3], "cut off" },
        { "a jpeg header only", [.. TinyJpeg.Start, .. TinyJpeg.Frame(8, 8)], "cut off" },
        { "a jpeg frame and its end, no pixels", [.. TinyJpeg.Start, .. TinyJpeg.Frame(8, 8), .. TinyJpeg.End], "no pixels" },
        { "a jpeg of 20000 x 20000", TinyJpeg.Make(20000, 20000), "larger than 4096x4096" },
        { "a jpeg of 0 x 8", TinyJpeg.Make(0, 8), "not a PNG or JPEG" },
        { "a jpeg whose scan comes before its tables",
            [.. TinyJpeg.Start, .. TinyJpeg.Frame(8, 8), .. TinyJpeg.ScanHeader, .. TinyJpeg.CodedBlock, .. TinyJpeg.End], "before its tables" },
        { "an arithmetic-coded jpeg",
            [.. TinyJpeg.Start, .. TinyJpeg.Quantisation(), .. TinyJpeg.Frame(8, 8, kind: 0xC9), .. TinyJpeg.ScanHeader, .. TinyJpeg.CodedBlock, .. TinyJpeg.End], "cannot be shown" },
        { "a jpeg whose body is noise", [.. Jpeg[..^3], .. Garbage(64).Select(b => b == 0xFF ? (byte)0x12 : b), (byte)0x45], "cut off" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void OnlyAWholePictureOfASaneSizeIsTaken(string what, byte[] bytes, string? problem)
    {
        string? said = PictureCheck.Problem(bytes);
        // The text names the row and the unexpected complaint, which a plain null check would not
        // show.
        if (problem == null) Assert.True(said == null, $"{what}: {said}");
        else Assert.Contains(problem, said);
    }
}
