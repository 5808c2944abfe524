using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Audio;

/// <summary>
/// Plays one clip at a time, once or looping, at a volume and pitch. With <see cref="playOnAwake"/>
/// it starts its clip whenever it is enabled; disabling it (or its object) stops it. Its clock runs
/// on real time in the <see cref="AudioSystem"/>, so <see cref="isPlaying"/> turns false when the clip's
/// length has passed even with no sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? clipRef;
    float gain = 1f;
    float rate = 1f;
    bool muted;
    bool active;      // started and not yet stopped or ended
    internal bool isPaused;
    internal bool playingLoop;
    internal int voice;
    AudioSystem? system;

    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    /// <summary>Start the clip whenever the source is enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>Loop the clip; read when play starts.</summary>
    public bool loop;

    /// <summary>The clip to play; changing it stops what is playing.</summary>
    public AudioClip? clip
    {
        get => clipRef;
        set
        {
            if (value == clipRef) return;
            if (active) Stop();
            clipRef = value;
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => gain;
        set
        {
            gain = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            if (active) System.Device.SetVolume(voice, deviceVolume);
        }
    }

    /// <summary>Playback rate, clamped to <see cref="MinPitch"/>..<see cref="MaxPitch"/>; the clip ends sooner when higher.</summary>
    public float pitch
    {
        get => rate;
        set
        {
            rate = float.IsFinite(value) ? Mathf.Clamp(value, MinPitch, MaxPitch) : 1f;
            if (active) System.Device.SetPitch(voice, rate);
        }
    }

    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            if (active) System.Device.SetVolume(voice, deviceVolume);
        }
    }

    /// <summary>Playing and not paused (a listener pause does not change it).</summary>
    public bool isPlaying => active && !isPaused;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; private set; }

    internal float deviceVolume => muted ? 0f : gain;

    AudioSystem System => system ??= Engine.GetOrAddSystem<AudioSystem>();

    /// <summary>Plays the clip from its start; without a clip, logs and does nothing.</summary>
    public void Play()
    {
        if (clipRef == null)
        {
            Log.Warn($"{this}: Play without a clip");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Log.Warn($"{this}: Play on a disabled source ignored");
            return;
        }
        if (voice == 0) voice = System.NewVoice();
        time = 0f;
        active = true;
        isPaused = false;
        playingLoop = loop;
        System.Started(this);
    }

    public void Stop()
    {
        if (!active) return;
        active = false;
        isPaused = false;
        time = 0f;
        System.Stopped(this);
    }

    public void Pause()
    {
        if (!active || isPaused) return;
        isPaused = true;
        System.Device.Pause(voice);
    }

    public void UnPause()
    {
        if (!active || !isPaused) return;
        isPaused = false;
        if (!System.listenerPaused) System.Device.Resume(voice);
    }

    /// <summary>Moves the clock on; true when a clip that does not loop has ended (the source is then stopped).</summary>
    internal bool AdvanceClock(float dt)
    {
        float length = clipRef!.length;
        time += dt * rate;
        if (time < length) return false;
        if (playingLoop && length > 0f)
        {
            time %= length;
            return false;
        }
        active = false;
        time = 0f;
        return true;
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clipRef != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        if (voice != 0) System.Released(this);
    }
}
