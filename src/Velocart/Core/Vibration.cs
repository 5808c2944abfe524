using Velocart.Platform.Services;

namespace Velocart.Core;

/// <summary>The one way the game vibrates the device, so the in-game switch silences every pulse.</summary>
public static class Vibration
{
    /// <summary>One pulse of <paramref name="milliseconds"/>, unless "isVibration" reads exactly 1 (off).</summary>
    public static void Vibrate(long milliseconds)
    {
        if (!StaticVariables.VibrationOn || milliseconds <= 0) return;
        Vibrator.Vibrate(milliseconds);
    }
}
