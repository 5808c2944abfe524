/*
 * Forwards to the clock of Engine.Current, looked up on each access, so values follow whichever
 * engine is current.
 */
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Timing;

/// <summary>Static view of the running engine's clock, for game code.</summary>
public static class Time
{
    static GameTime Clock => Engine.Current.Time;

    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float fixedDeltaTime => Clock.fixedDeltaTime;
    public static float time => Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static int frameCount => Clock.frameCount;

    /// <summary>
    /// The setter changes that engine's clock, where a negative or NaN scale becomes 0.
    /// </summary>
    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }
}
