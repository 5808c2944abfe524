using Velocart.Platform.Hosting;

namespace Velocart.Platform.Services;

/// <summary>Static view of the running engine's window wishes, for game code.</summary>
public static class Screen
{
    static ScreenSystem System => Engine.Current.GetOrAddSystem<ScreenSystem>();

    public static bool fullScreen { get => System.fullScreen; set => System.fullScreen = value; }

    public static bool vSync { get => System.vSync; set => System.vSync = value; }

    /// <summary>Asks for a windowed size (applied by the window when not in full screen).</summary>
    public static void SetWindowSize(int width, int height) => System.sizeRequest = (width, height);

    public static (int width, int height)? pendingSize => System.sizeRequest;
}
