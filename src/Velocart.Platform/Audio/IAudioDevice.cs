namespace Velocart.Platform.Audio;

/// <summary>
/// What the platform asks of a sound backend. Each audio source owns one voice number; a voice plays
/// one clip at a time. The platform keeps its own clock per source, so a device only has to make
/// noise: every call must be safe when there is no sound card, and then do nothing.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound really comes out.</summary>
    bool isReady { get; }

    /// <summary>Prepares a clip for playing; repeated calls for one clip are cheap.</summary>
    void Load(AudioClip clip);

    /// <summary>Starts <paramref name="clip"/> from its start on <paramref name="voice"/>, replacing what the voice played.</summary>
    void Play(int voice, AudioClip clip, bool loop);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);

    /// <summary>Gain of the voice, 0..1, before the master volume.</summary>
    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    bool IsPlaying(int voice);

    /// <summary>The voice's source is gone; free what the voice holds.</summary>
    void ReleaseVoice(int voice);

    /// <summary>Gain applied to every voice, 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame: feeds streams and restarts loops.</summary>
    void Update();
}
