using System.Numerics;

namespace Velocart.Platform.Input;

/// <summary>
/// What the player did this frame: one pointer (mouse or touch), keys, and scripted commands.
/// Sources write the raw state in <see cref="BeginFrame"/>; edges are found against the last frame.
/// </summary>
public sealed partial class InputState
{
    readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] wasHeld = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] tapped = new bool[Enum.GetValues<Key>().Length];
    // what the last frame saw, so writes between frames (tests, hosts) still make edges
    readonly bool[] heldLast = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] tapsPending = new bool[Enum.GetValues<Key>().Length];
    bool pointer, pointerNow, pointerWas, pointerLast, pointerTapPending;
    bool virtualPress, virtualPressWas, virtualPressLast;

    /// <summary>With development keys on, Space is the boost key and A or Page Down press instead.</summary>
    public bool devMode;

    public IInputSource? source;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 pointerPosition { get; private set; }

    /// <summary>Names of buttons to click this frame (script "click NAME").</summary>
    public readonly Queue<string> pendingClicks = new();

    /// <summary>Host commands from a script ("screenshot FILE", "quit").</summary>
    public readonly Queue<HostCommand> hostCommands = new();

    // ---- written by sources -----------------------------------------------------------------

    public void SetPointer(bool isDown, Vector2 position)
    {
        pointer = isDown;
        pointerPosition = position;
    }

    public void SetPointerPosition(Vector2 position) => pointerPosition = position;

    /// <summary>
    /// A press and release that both fell between two frames (touchpads, fast fingers). It reads as
    /// held for this one frame, so a button still clicks and the rider still gets its tap.
    /// </summary>
    public void TapPointer(Vector2 position)
    {
        pointerTapPending = true;
        pointerPosition = position;
    }

    public void SetKey(Key key, bool isDown) => held[(int)key] = isDown;

    /// <summary>A key pressed and released within this frame (scripts, fast typists).</summary>
    public void TapKey(Key key)
    {
        if ((uint)key < (uint)tapsPending.Length) tapsPending[(int)key] = true;
    }

    /// <summary>The one press from a script: like the press key, it goes to the play area.</summary>
    public void SetVirtualPress(bool isDown) => virtualPress = isDown;

    internal void BeginFrame()
    {
        source?.Poll(this);
        Array.Copy(heldLast, wasHeld, held.Length);
        Array.Copy(held, heldLast, held.Length);
        Array.Copy(tapsPending, tapped, tapped.Length);
        Array.Clear(tapsPending);
        pointerNow = pointer || (pointerTapPending && !pointerLast);
        pointerTapPending = false;
        pointerWas = pointerLast;
        pointerLast = pointerNow;
        virtualPressWas = virtualPressLast;
        virtualPressLast = virtualPress;
    }

    // ---- read by the game --------------------------------------------------------------------

    public bool GetKey(Key k) => held[(int)k];
    public bool GetKeyDown(Key k) => (held[(int)k] && !wasHeld[(int)k]) || tapped[(int)k];
    public bool GetKeyUp(Key k) => (!held[(int)k] && wasHeld[(int)k]) || (tapped[(int)k] && !held[(int)k]);

    public bool pointerHeld => pointerNow;
    public bool pointerDown => pointerNow && !pointerWas;
    public bool pointerUp => !pointerNow && pointerWas;

    /// <summary>The press keys (Space, or A and Page Down with development keys) and the scripted press.</summary>
    public bool keyPressHeld => virtualPress || PressKeyHeld(held);
    public bool keyPressDown => keyPressHeld && !(virtualPressWas || PressKeyHeld(wasHeld)) || PressKeyTapped();
    public bool keyPressUp => !keyPressHeld && (virtualPressWas || PressKeyHeld(wasHeld));

    bool PressKeyHeld(bool[] keys) => devMode
        ? keys[(int)Key.A] || keys[(int)Key.PageDown]
        : keys[(int)Key.Space];

    bool PressKeyTapped() => devMode ? tapped[(int)Key.A] || tapped[(int)Key.PageDown] : tapped[(int)Key.Space];
}

public readonly record struct HostCommand(string name, string argument);
