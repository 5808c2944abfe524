using Velocart.Platform.Rendering;

namespace Velocart.Platform.Net;

/// <summary>What a finished request brings back, built off the main loop and published on it in one piece.</summary>
internal sealed record WebResponse(long code, string? error, byte[]? data, string? text, Texture2D? texture)
{
    public static WebResponse Failed(string error, long code = 0, byte[]? data = null) => new(code, error, data, null, null);
}
