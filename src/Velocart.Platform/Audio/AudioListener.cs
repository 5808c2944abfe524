namespace Velocart.Platform.Audio;

/// <summary>
/// The ears of the running game: a master volume over every source and a pause for all of them.
/// Each engine starts at full volume, unpaused.
/// </summary>
public static class AudioListener
{
    static AudioSystem System => AudioSystem.Current;

    /// <summary>Master volume, clamped to 0..1 (a non-number counts as 0).</summary>
    public static float volume
    {
        get => System.listenerVolume;
        set => System.listenerVolume = value;
    }

    /// <summary>While set, every source holds where it is; they go on when it is cleared.</summary>
    public static bool pause
    {
        get => System.listenerPaused;
        set => System.listenerPaused = value;
    }
}
