using Velocart.Platform.Services;

namespace Velocart.Core;

/// <summary>
/// The one way the game vibrates the device or rumbles the gamepad, so the in-game switch (on the
/// desktop: gamepad rumble) silences every pulse.
/// </summary>
public static class Vibration
{
    /// <summary>One pulse of <paramref name="milliseconds"/>, unless "isVibration" reads exactly 1 (off).</summary>
    public static void Vibrate(long milliseconds)
    {
        if (!StaticVariables.VibrationOn || milliseconds <= 0) return;
        Vibrator.Vibrate(milliseconds);
    }

    /// <summary>Strength and seconds of the pad's rumbles.</summary>
    public static readonly (float strength, float seconds) CrashRumble = (1f, 0.45f), DeliveryRumble = (0.4f, 0.15f);

    /// <summary>A rumble of the gamepad, unless the switch is off.</summary>
    public static void Rumble((float strength, float seconds) rumble)
    {
        if (!StaticVariables.VibrationOn) return;
        Velocart.Platform.Input.Input.Rumble(rumble.strength, rumble.seconds);
    }
}
