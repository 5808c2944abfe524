using System.Numerics;

namespace Velocart.Platform.Input;

/// <summary>
/// What the player did this frame: one pointer (mouse or touch), keys, the first gamepad, and scripted
/// commands. Sources write the raw state in <see cref="BeginFrame"/>; edges are found against the last frame.
/// </summary>
public sealed partial class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    /// <summary>How far the left stick must lean to count as a d-pad press, and how far back to let go.</summary>
    public const float StickPress = 0.5f, StickRelease = 0.3f;

    readonly bool[] held = new bool[KeyCount];
    readonly bool[] wasHeld = new bool[KeyCount];
    readonly bool[] tapped = new bool[KeyCount];
    // what the last frame saw, so writes between frames (tests, hosts) still make edges
    readonly bool[] heldLast = new bool[KeyCount];
    readonly bool[] tapsPending = new bool[KeyCount];

    readonly bool[] padHeld = new bool[PadCount];
    readonly bool[] padWasHeld = new bool[PadCount];
    readonly bool[] padHeldLast = new bool[PadCount];
    readonly bool[] padTapped = new bool[PadCount];
    readonly bool[] padTapsPending = new bool[PadCount];
    Vector2 stick;
    NavMove stickLean, stickMove;

    bool pointer, pointerNow, pointerWas, pointerLast, pointerTapPending;
    bool virtualPress, virtualPressWas, virtualPressLast;
    bool padAClaimed, padAClaimedWas;

    /// <summary>With development keys on, Space is the boost key and A or Page Down press instead.</summary>
    public bool devMode;

    /// <summary>The player's own ride key, beside Space (never Escape: that is the back key).</summary>
    public Key rideKey
    {
        get => rideKeyValue;
        set => rideKeyValue = value == Key.Escape ? Key.None : value;
    }
    Key rideKeyValue = Key.Space;

    public IInputSource? source;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 pointerPosition { get; private set; }

    /// <summary>Whether a gamepad is plugged in now.</summary>
    public bool padConnected { get; private set; }

    /// <summary>The left stick, each axis -1..1, y down.</summary>
    public Vector2 padStick => stick;

    /// <summary>Names of buttons to click this frame (script "click NAME").</summary>
    public readonly Queue<string> pendingClicks = new(8); // a scripted click mid-ride grows nothing

    /// <summary>Host commands from a script ("screenshot FILE", "quit").</summary>
    public readonly Queue<HostCommand> hostCommands = new();

    /// <summary>The last rumble asked for, for the window to play on the pad; cleared by the window once played.</summary>
    public Rumble? pendingRumble { get; private set; }

    /// <summary>Rumbles asked for since the start.</summary>
    public int rumbleCount { get; private set; }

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

    /// <summary>Whether a pad is plugged in; unplugging lets go of everything it held.</summary>
    public void SetPadConnected(bool connected)
    {
        padConnected = connected;
        if (connected) return;
        Array.Clear(padHeld);
        stick = Vector2.Zero;
    }

    public void SetPadButton(PadButton button, bool isDown) => padHeld[(int)button] = isDown;

    /// <summary>A pad button pressed and released within this frame (scripts).</summary>
    public void TapPadButton(PadButton button) => padTapsPending[(int)button] = true;

    public void SetPadStick(Vector2 value) =>
        stick = float.IsFinite(value.X) && float.IsFinite(value.Y) ? Vector2.Clamp(value, -Vector2.One, Vector2.One) : Vector2.Zero;

    internal void BeginFrame()
    {
        source?.Poll(this);
        Array.Copy(heldLast, wasHeld, held.Length);
        Array.Copy(held, heldLast, held.Length);
        Array.Copy(tapsPending, tapped, tapped.Length);
        Array.Clear(tapsPending);
        Array.Copy(padHeldLast, padWasHeld, padHeld.Length);
        Array.Copy(padHeld, padHeldLast, padHeld.Length);
        Array.Copy(padTapsPending, padTapped, padTapped.Length);
        Array.Clear(padTapsPending);
        pointerNow = pointer || (pointerTapPending && !pointerLast);
        pointerTapPending = false;
        pointerWas = pointerLast;
        pointerLast = pointerNow;
        virtualPressWas = virtualPressLast;
        virtualPressLast = virtualPress;
        padAClaimedWas = padAClaimed;
        if (!padHeld[(int)PadButton.A]) padAClaimed = false;
        FollowStick();
    }

    // the stick leans like a d-pad: one step when it passes half way, the next after it came back
    void FollowStick()
    {
        NavMove lean = stickLean;
        float ax = MathF.Abs(stick.X), ay = MathF.Abs(stick.Y);
        if (lean != NavMove.None && Math.Max(ax, ay) < StickRelease) lean = NavMove.None;
        else if (lean == NavMove.None && Math.Max(ax, ay) >= StickPress)
            lean = ax > ay ? (stick.X > 0 ? NavMove.Right : NavMove.Left) : (stick.Y > 0 ? NavMove.Down : NavMove.Up);
        stickMove = lean != stickLean ? lean : NavMove.None;
        stickLean = lean;
    }

    // ---- read by the game --------------------------------------------------------------------

    public bool GetKey(Key k) => held[(int)k];
    public bool GetKeyDown(Key k) => (held[(int)k] && !wasHeld[(int)k]) || tapped[(int)k];
    public bool GetKeyUp(Key k) => (!held[(int)k] && wasHeld[(int)k]) || (tapped[(int)k] && !held[(int)k]);

    public bool GetPadButton(PadButton b) => padHeld[(int)b];
    public bool GetPadButtonDown(PadButton b) => (padHeld[(int)b] && !padWasHeld[(int)b]) || padTapped[(int)b];

    /// <summary>The first key pressed this frame, if any (for choosing a key).</summary>
    public Key AnyKeyDown()
    {
        for (int i = 1; i < held.Length; i++)
            if (GetKeyDown((Key)i)) return (Key)i;
        return Key.None;
    }

    /// <summary>Escape or the pad's B: the phone's back key.</summary>
    public bool backDown => GetKeyDown(Key.Escape) || GetPadButtonDown(PadButton.B);

    /// <summary>Enter (not with Alt: that is full screen) or the pad's A: press the focused button.</summary>
    public bool submitDown =>
        ((GetKeyDown(Key.Enter) || GetKeyDown(Key.KpEnter)) && !held[(int)Key.LeftAlt] && !held[(int)Key.RightAlt])
        || GetPadButtonDown(PadButton.A);

    /// <summary>This frame's menu step, if any: arrows, Tab (Shift+Tab back), the d-pad or the left stick.</summary>
    public NavMove navMove
    {
        get
        {
            if (GetKeyDown(Key.Up) || GetPadButtonDown(PadButton.DpadUp)) return NavMove.Up;
            if (GetKeyDown(Key.Down) || GetPadButtonDown(PadButton.DpadDown)) return NavMove.Down;
            if (GetKeyDown(Key.Left) || GetPadButtonDown(PadButton.DpadLeft)) return NavMove.Left;
            if (GetKeyDown(Key.Right) || GetPadButtonDown(PadButton.DpadRight)) return NavMove.Right;
            if (GetKeyDown(Key.Tab)) return held[(int)Key.LeftShift] || held[(int)Key.RightShift] ? NavMove.Previous : NavMove.Next;
            return stickMove;
        }
    }

    /// <summary>The pad's A went to a menu button: this press of it does not ride.</summary>
    public void ClaimPadA()
    {
        if (padHeld[(int)PadButton.A] || padTapped[(int)PadButton.A]) padAClaimed = true;
    }

    public bool pointerHeld => pointerNow;
    public bool pointerDown => pointerNow && !pointerWas;
    public bool pointerUp => !pointerNow && pointerWas;

    /// <summary>
    /// The press keys (Space and the ride key, or A and Page Down with development keys), the pad's A
    /// (unless a menu took it) and right trigger, and the scripted press.
    /// </summary>
    public bool keyPressHeld => virtualPress || PressKeyHeld(held, rideKeyValue) || PadRides(padHeld, padAClaimed);
    public bool keyPressDown => keyPressHeld && !keyPressWas || PressKeyTapped();
    public bool keyPressUp => !keyPressHeld && keyPressWas;

    bool keyPressWas => virtualPressWas || PressKeyHeld(wasHeld, rideKeyValue) || PadRides(padWasHeld, padAClaimedWas);

    bool PressKeyHeld(bool[] keys, Key ride) => (devMode
        ? keys[(int)Key.A] || keys[(int)Key.PageDown]
        : keys[(int)Key.Space]) || (RideKeyCounts(ride) && keys[(int)ride]);

    // with development keys Space boosts, so it never rides then
    bool RideKeyCounts(Key ride) => ride != Key.None && !(devMode && ride == Key.Space);

    static bool PadRides(bool[] pad, bool aClaimed) => (pad[(int)PadButton.A] && !aClaimed) || pad[(int)PadButton.RightTrigger];

    bool PressKeyTapped() =>
        (devMode ? tapped[(int)Key.A] || tapped[(int)Key.PageDown] : tapped[(int)Key.Space])
        || (RideKeyCounts(rideKeyValue) && tapped[(int)rideKeyValue]);

    // ---- rumble ------------------------------------------------------------------------------

    /// <summary>Asks the pad to rumble (both motors 0..1) for some seconds; nothing without a pad.</summary>
    public void Rumble(float strength, float seconds)
    {
        if (!(seconds > 0f)) return;
        rumbleCount++;
        pendingRumble = new Rumble(Math.Clamp(strength, 0f, 1f), Math.Min(seconds, 2f));
    }

    /// <summary>The window took the rumble to the pad.</summary>
    public void RumblePlayed() => pendingRumble = null;
}

public readonly record struct HostCommand(string name, string argument);

/// <summary>A rumble of the pad's motors.</summary>
public readonly record struct Rumble(float strength, float seconds);
