using System.Numerics;
using Raylib_cs;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using RL = Raylib_cs.Raylib;

namespace Velocart.Platform.Raylib;

/// <summary>
/// The first gamepad plugged in, read every frame, so a pad plugged in mid-game answers at once, and
/// the rumbles the game asks for. The window library remaps every known pad to the standard layout.
/// </summary>
sealed class RaylibGamepad : IDisposable
{
    const int Slots = 4;

    static readonly (PadButton pad, GamepadButton raylib)[] buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    int slot = -1;
    // the window library's Linux build cannot drive the motors
    readonly LinuxRumble? linuxRumble = OperatingSystem.IsLinux() ? new LinuxRumble() : null;

    public void Poll(InputState state)
    {
        int now = FirstPad();
        if (now != slot)
        {
            if (now >= 0) Log.Info($"gamepad {RL.GetGamepadName_(now)} connected");
            else Log.Info("gamepad disconnected");
            slot = now;
            linuxRumble?.Reset();
        }
        state.SetPadConnected(slot >= 0);
        if (slot < 0) return;
        for (int i = 0; i < buttons.Length; i++) state.SetPadButton(buttons[i].pad, RL.IsGamepadButtonDown(slot, buttons[i].raylib));
        // the trigger's axis rests at -1 and reads 1 pulled all the way
        state.SetPadButton(PadButton.RightTrigger, RL.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger) > 0f);
        state.SetPadStick(new Vector2(RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftY)));
        if (state.pendingRumble is { } rumble)
        {
            if (linuxRumble != null) linuxRumble.Play(rumble.strength, rumble.seconds);
            else RL.SetGamepadVibration(slot, rumble.strength, rumble.strength, rumble.seconds); // not on every platform
            state.RumblePlayed();
        }
    }

    public void Dispose() => linuxRumble?.Dispose();

    static int FirstPad()
    {
        for (int i = 0; i < Slots; i++)
            if (RL.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
