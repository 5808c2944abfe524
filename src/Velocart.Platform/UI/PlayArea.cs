using Velocart.Platform.Scenes;

namespace Velocart.Platform.UI;

/// <summary>
/// The surface that takes the game's one press: presses that land on its rectangle and on no
/// control in front of it, and the press key (Space, or the scripted press). It needs no image;
/// its rectangle is the hit area. Bind <see cref="pressed"/> and <see cref="released"/> to the game.
/// </summary>
public sealed class PlayArea : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    int pressCount;

    public readonly UIEvent pressed = new();
    public readonly UIEvent released = new();

    /// <summary>Held by the pointer, the press key or both.</summary>
    public bool isPressed => pressCount > 0;

    public void OnPointerDown(PointerEvent e)
    {
        pressCount++;
        pressed.Invoke();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (pressCount == 0) return;
        pressCount--;
        released.Invoke();
    }

    protected override void OnEnable() => Engine.GetOrAddSystem<UISystem>().Register(this);

    // a press in progress still gets its release, so the game never keeps holding
    protected override void OnDisable() => Engine.GetOrAddSystem<UISystem>().Unregister(this);
}
