namespace Velocart.Platform.Services;

/// <summary>The settings store's keys for the window's last size and place.</summary>
public static class WindowStoreKeys
{
    public const string X = "WindowX", Y = "WindowY", Width = "WindowWidth", Height = "WindowHeight";
}
