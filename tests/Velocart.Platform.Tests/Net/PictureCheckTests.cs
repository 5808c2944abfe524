using Velocart.Platform.Net;

namespace Velocart.Platform.Tests.Net;

/// <summary>A picture is whole and of a sane size before it is used or kept.</summary>
public class PictureCheckTests
{
    static readonly byte[] Good = TinyPng.Make(6, 4);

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

    static readonly byte[] JpegStart =
    [
        0xFF, 0xD8,
        0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00, 0x20, 0x00, 0x30, 0x03, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1,
        0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00, 0x12, 0x34, 0x56,
    ];

    public static TheoryData<string, byte[], string?> Pictures => new()
    {
        { "a whole png", Good, null },
        { "a whole jpeg", [.. JpegStart, 0xFF, 0xD9], null },
        { "a cut-off png", Good[..(Good.Length - 20)], "cut off" },
        { "a png header only", Good[..33], "cut off" },
        { "a png with a wrong checksum", [.. Good[..^13], (byte)(Good[^13] ^ 1), .. Good[^12..]], "checksum" },
        { "a png of 20000 x 20000", WithSize(Good, 20000, 20000), "larger than 4096x4096" },
        { "a png of 2^31 x 2^31", WithSize(Good, 1u << 31, 1u << 31), "not a PNG or JPEG" },
        { "a cut-off jpeg", JpegStart, "cut off" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void OnlyAWholePictureOfASaneSizeIsTaken(string what, byte[] bytes, string? problem)
    {
        string? said = PictureCheck.Problem(bytes);
        if (problem == null) Assert.True(said == null, $"{what}: {said}");
        else Assert.Contains(problem, said);
    }
}
