using Velocart.Platform.Hosting;

namespace Velocart.Core;

/// <summary>The one way the game vibrates the device, so the in-game switch silences every pulse.</summary>
public static class Vibration
{
    /// <summary>The device vibrator, in milliseconds. Until the platform vibrator is wired in, a log line.</summary>
    public static Action<int>? pulse = LogPulse;

    /// <summary>One pulse of <paramref name="milliseconds"/>, unless "isVibration" reads exactly 1 (off).</summary>
    public static void Vibrate(long milliseconds)
    {
        if (!StaticVariables.VibrationOn || milliseconds <= 0) return;
        pulse?.Invoke((int)Math.Min(milliseconds, int.MaxValue));
    }

    static void LogPulse(int milliseconds) => Log.Debug($"vibrate {milliseconds} ms");
}
