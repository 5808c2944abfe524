using Velocart.Platform.Hosting;
using Velocart.Platform.Input;

namespace Velocart.Platform.Services;

/// <summary>
/// What the game wishes of the window: full screen, a windowed size, vertical sync. The window host
/// applies the wishes each frame and tells back the monitor's scale; headless, they are only kept.
/// F11 and Alt+Enter switch full screen in every scene.
/// </summary>
public sealed class ScreenSystem : EngineSystem
{
    bool fullScreenWish;

    /// <summary>Raised when F11 or Alt+Enter switched full screen (the game remembers it).</summary>
    public event Action<bool>? fullScreenSwitched;

    public bool fullScreen
    {
        get => fullScreenWish;
        set => fullScreenWish = value;
    }

    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool vSync = true;

    /// <summary>A windowed size the game asked for, not applied yet (the host clears it).</summary>
    public (int width, int height)? sizeRequest;

    /// <summary>The monitor's content scale (2 on a double-density display), as the window host last saw it.</summary>
    public float monitorScale = 1f;

    public override void BeginFrame()
    {
        var input = engine.Input;
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (!input.GetKeyDown(Key.F11) && !(alt && input.GetKeyDown(Key.Enter))) return;
        fullScreenWish = !fullScreenWish;
        fullScreenSwitched?.Invoke(fullScreenWish);
    }
}
