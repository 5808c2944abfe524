using System.Numerics;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Input;

/// <summary>Static view of the running engine's input, for game code.</summary>
public static class Input
{
    static InputState State => Engine.Current.Input;

    public static bool GetKey(Key k) => State.GetKey(k);
    public static bool GetKeyDown(Key k) => State.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => State.GetKeyUp(k);
    public static bool GetPadButtonDown(PadButton b) => State.GetPadButtonDown(b);
    public static Key AnyKeyDown() => State.AnyKeyDown();
    /// <summary>Escape, or B on a gamepad.</summary>
    public static bool backDown => State.backDown;
    public static Vector2 pointerPosition => State.pointerPosition;
    public static bool devMode => State.devMode;
    public static bool padConnected => State.padConnected;

    /// <summary>The player's ride key beside Space.</summary>
    public static Key rideKey { get => State.rideKey; set => State.rideKey = value; }

    /// <summary>Rumbles the gamepad, if there is one.</summary>
    public static void Rumble(float strength, float seconds) => State.Rumble(strength, seconds);
}
