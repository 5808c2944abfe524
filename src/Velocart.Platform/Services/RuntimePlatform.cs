namespace Velocart.Platform.Services;

/// <summary>The operating system the game runs on.</summary>
public enum RuntimePlatform
{
    linux,
    windows,
    macOS,
    other,
}
