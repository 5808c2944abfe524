namespace Velocart.Platform.Services;

/// <summary>
/// The device vibrator. A desktop has none, so pulses are counted, and <see cref="pulsed"/> lets
/// the window answer with something light, such as a small camera shake.
/// </summary>
public static class Vibrator
{
    /// <summary>Longer asks are cut to this: no game pulse is meant to last seconds.</summary>
    public const long MaxMilliseconds = 5000;

    static Hosting.ServiceState State => Hosting.Engine.Current.ServiceState;

    public static int pulseCount { get => State.pulseCount; private set => State.pulseCount = value; }
    public static long lastMilliseconds { get => State.lastPulse; private set => State.lastPulse = value; }

    /// <summary>Raised with the pulse length in milliseconds.</summary>
    public static event Action<long>? pulsed
    {
        add => State.pulsed += value;
        remove => State.pulsed -= value;
    }

    /// <summary>One pulse; zero or negative lengths are ignored.</summary>
    public static void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        long length = Math.Min(milliseconds, MaxMilliseconds);
        pulseCount++;
        lastMilliseconds = length;
        State.pulsed?.Invoke(length);
    }

    /// <summary>Forgets the counted pulses (listeners stay).</summary>
    public static void Reset()
    {
        pulseCount = 0;
        lastMilliseconds = 0;
    }
}
