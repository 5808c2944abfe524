using Velocart.Platform.Hosting;

namespace Velocart.Platform.Audio;

/// <summary>
/// Keeps the clock of every playing source and talks to the sound device. Sources advance on real
/// time (times their pitch), so sound goes on at a time scale of 0; a listener pause holds them.
/// A clip that does not loop ends when its length has passed, with or without a device.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioSource> playing = new();
    IAudioDevice device = new SilentAudioDevice();
    float masterVolume = 1f;
    bool paused;
    int nextVoice;

    internal static AudioSystem Current => Engine.Current.GetOrAddSystem<AudioSystem>();

    /// <summary>The backend in use; silent until a host sets a real one.</summary>
    public IAudioDevice Device => device;

    public int PlayingCount => playing.Count;

    /// <summary>Switches to another device (the host's, once its window is up). Playing sources carry on, on the new device.</summary>
    public void SetDevice(IAudioDevice newDevice)
    {
        ArgumentNullException.ThrowIfNull(newDevice);
        if (newDevice == device) return;
        for (int i = 0; i < playing.Count; i++) device.Stop(playing[i].voice);
        device = newDevice;
        device.SetMasterVolume(masterVolume);
        for (int i = 0; i < playing.Count; i++) StartOnDevice(playing[i]);
    }

    public float listenerVolume
    {
        get => masterVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == masterVolume) return;
            masterVolume = v;
            device.SetMasterVolume(v);
        }
    }

    public bool listenerPaused
    {
        get => paused;
        set
        {
            if (value == paused) return;
            paused = value;
            for (int i = 0; i < playing.Count; i++)
            {
                var s = playing[i];
                if (s.isPaused) continue;
                if (value) device.Pause(s.voice);
                else device.Resume(s.voice);
            }
        }
    }

    internal int NewVoice() => ++nextVoice;

    internal void Started(AudioSource s)
    {
        if (!playing.Contains(s)) playing.Add(s);
        StartOnDevice(s);
    }

    void StartOnDevice(AudioSource s)
    {
        device.Load(s.clip!);
        device.SetVolume(s.voice, s.deviceVolume);
        device.SetPitch(s.voice, s.pitch);
        device.Play(s.voice, s.clip!, s.playingLoop);
        if (paused || s.isPaused) device.Pause(s.voice);
    }

    internal void Stopped(AudioSource s)
    {
        playing.Remove(s);
        device.Stop(s.voice);
    }

    internal void Released(AudioSource s) => device.ReleaseVoice(s.voice);

    public override void BeginFrame()
    {
        if (!paused) Advance(engine.Time.unscaledDeltaTime);
        device.Update();
    }

    void Advance(float dt)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.isPaused || !s.AdvanceClock(dt)) continue;
            playing.RemoveAt(i);
            device.Stop(s.voice);
        }
    }

    public override void Shutdown()
    {
        for (int i = 0; i < playing.Count; i++) device.Stop(playing[i].voice);
        playing.Clear();
    }
}
