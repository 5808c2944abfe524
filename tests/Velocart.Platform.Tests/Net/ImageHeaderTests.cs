/*
 * Checks that ImageHeader.TryRead finds the size and file type of PNG and JPEG data from the
 * header, and returns false for other or truncated data. The samples are built in memory: PNGs by
 * TinyPng, JPEGs from one hand-written byte array that ends before any pixel data.
 */
using Velocart.Platform.Net;

namespace Velocart.Platform.Tests.Net;

public class ImageHeaderTests
{
    // start of image, a JFIF segment, a table segment, then a baseline frame header of 48 x 32
    static readonly byte[] Jpeg =
    [
        0xFF, 0xD8,
        0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0,
        0xFF, 0xDB, 0x00, 0x04, 0x00, 0x00,
        0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00, 0x20, 0x00, 0x30, 0x03, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1,
        0xFF, 0xD9,
    ];

    /// <summary>
    /// A JPEG frame header stores height before width: 0x0020 = 32, then 0x0030 = 48.
    /// </summary>
    public static TheoryData<string, byte[], int, int, string> Pictures => new()
    {
        { "png", TinyPng.Make(5, 7), 5, 7, ".png" },
        { "jpeg", Jpeg, 48, 32, ".jpg" },
        { "progressive jpeg", ProgressiveJpeg(), 48, 32, ".jpg" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void ReadsSizeFromHeader(string kind, byte[] data, int width, int height, string type)
    {
        Assert.True(ImageHeader.TryRead(data, out int w, out int h, out string t), kind);
        Assert.Equal((width, height, type), (w, h, t));
    }

    /// <summary>
    /// The cuts fall inside the size fields. Twenty PNG bytes end after the width (8 signature + 8
    /// chunk head + 4), and 32 JPEG bytes end after the first height byte.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "empty", [] },
        { "gif", "GIF89a\x01\x00\x01\x00"u8.ToArray() },
        { "text", "<html></html>"u8.ToArray() },
        { "png cut short", TinyPng.Make(2, 2)[..20] },
        { "jpeg cut inside its frame header", Jpeg[..32] },
        { "jpeg with scan data before a frame header", [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x08, 0, 0, 0, 0, 0, 0] },
        { "jpeg with garbage between segments", [0xFF, 0xD8, 0x12, 0x34, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00, 0x20, 0x00, 0x30] },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void RefusesWhatIsNotAPicture(string kind, byte[] data)
    {
        Assert.False(ImageHeader.TryRead(data, out _, out _, out _), kind);
    }

    static byte[] ProgressiveJpeg()
    {
        // Works on a copy because Jpeg is shared by the other cases. Index 27 is the frame
        // marker's second byte: 2 + 18 + 6 bytes come before its 0xFF.
        var d = (byte[])Jpeg.Clone();
        d[27] = 0xC2;
        return d;
    }
}
