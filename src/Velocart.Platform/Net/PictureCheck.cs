namespace Velocart.Platform.Net;

/// <summary>
/// Whether a downloaded PNG or JPEG can be shown, checked before it is used or kept: its size within
/// <see cref="MaxSide"/>, a PNG decoded through (<see cref="PngCheck"/>), a JPEG walked marker by marker through its
/// scans to its end (<see cref="JpegCheck"/>). A cut-off, header-only, damaged or giant picture never replaces a good one.
/// </summary>
public static class PictureCheck
{
    /// <summary>The longest side of a picture the game takes (its posters and icons are far smaller).</summary>
    public const int MaxSide = 4096;

    /// <summary>Null when the picture may be used; otherwise why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (!ImageHeader.TryRead(data, out int width, out int height, out string type)) return "not a PNG or JPEG picture";
        if (width > MaxSide || height > MaxSide) return $"the picture is {width}x{height}, larger than {MaxSide}x{MaxSide}";
        return type == ".png" ? PngCheck.Problem(data, MaxSide) : JpegCheck.Problem(data, MaxSide);
    }
}
