using System.Runtime.InteropServices;
using Raylib_cs;
using Velocart.Platform.Audio;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Sound through raylib. Clips that play once become a sound per clip, with an alias per voice so
/// many voices can play one clip at once; looping voices stream the clip as in-memory WAV music,
/// which loops without a gap. With no sound card every call does nothing: raylib's audio calls are
/// unsafe once its device failed to start, so each one is gated on the device and the handle being valid.
/// The device opens once per process and closes when this is disposed.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    sealed class Voice
    {
        public AudioClip? clip;
        public Sound alias;
        public bool hasAlias;
        public Music music;
        /// <summary>
        /// Unmanaged copy of the WAV bytes; owned by the voice and freed by FreeMusic after the
        /// stream is unloaded.
        /// </summary>
        public byte* musicData;
        public bool hasMusic;
        public bool looping;
        /// <summary>
        /// Kept here so a level set before Play, or before a new handle is made, is applied when
        /// the sound starts.
        /// </summary>
        public float volume = 1f;
        public float pitch = 1f;
    }

    /// <summary>
    /// Set before the device is tried and not cleared by Dispose, so a second instance stays silent
    /// even after the first is disposed.
    /// </summary>
    static bool openedInProcess;

    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Voices whose music Update feeds; PlayMusic adds them, StopVoice and FreeMusic take them out.
    /// A paused voice stays in.
    /// </summary>
    readonly List<Voice> streaming = new();
    bool ready;

    /// <summary>Opens raylib's audio device (once per process); logs and stays silent when there is none.</summary>
    public RaylibAudioDevice()
    {
        if (openedInProcess)
        {
            Log.Warn("the audio device was already opened in this process; sound stays off");
            return;
        }
        openedInProcess = true;
        AlsaQuiet.Silence();
        // raylib's own warning would say it a second time: the game's line below is the one
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        Raylib_cs.Raylib.InitAudioDevice();
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Warn("no audio device: the game runs silently");
            return;
        }
        // the whole mix passes the limiter on the audio thread before it reaches the device
        masterBus = LimitMix;
        Raylib_cs.Raylib.AttachAudioMixedProcessor(masterBus);
    }

    // The device mixes in stereo; the limiter and its callback live as long as the device and run on its thread.
    const int DeviceChannels = 2, DeviceSampleRate = 48000;
    readonly Limiter limiter = new(DeviceSampleRate);
    Raylib_cs.AudioCallback<float>? masterBus;
    void LimitMix(Span<float> samples) => limiter.Process(samples, DeviceChannels);

    public bool isReady => ready;

    public void Load(AudioClip clip)
    {
        // A clip already loaded costs one lookup. One that failed is not stored, so the next Load
        // tries again and warns again.
        if (!ready || sounds.ContainsKey(clip)) return;
        var samples = clip.samples;
        // An empty clip gets no entry, which PlaySound takes as nothing to play.
        if (samples.Length == 0) return;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length, // frames; one sample each in mono
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave); // copies the samples
            if (Raylib_cs.Raylib.IsSoundValid(sound)) sounds[clip] = sound;
            else Log.Warn($"clip '{clip.name}' could not be loaded for playing");
        }
    }

    public void Play(int voice, AudioClip clip, bool loop)
    {
        if (!ready) return;
        var v = VoiceOf(voice);
        // Both handles are stopped first, as the voice may switch from a looping stream to a
        // one-shot or back.
        StopVoice(v);
        if (loop) PlayMusic(v, clip);
        else PlaySound(v, clip);
    }

    void PlaySound(Voice v, AudioClip clip)
    {
        if (v.clip != clip || !v.hasAlias)
        {
            // The old alias goes first, so if the new clip cannot be loaded hasAlias is false and
            // the voice stays silent.
            FreeAlias(v);
            Load(clip);
            if (!sounds.TryGetValue(clip, out var sound)) return;
            // An alias has its own playback state but shares the sound's samples, so the sound
            // must outlive it.
            v.alias = Raylib_cs.Raylib.LoadSoundAlias(sound);
            v.hasAlias = Raylib_cs.Raylib.IsSoundValid(v.alias);
            v.clip = clip;
            if (!v.hasAlias) return;
        }
        v.looping = false;
        Raylib_cs.Raylib.SetSoundVolume(v.alias, v.volume);
        Raylib_cs.Raylib.SetSoundPitch(v.alias, v.pitch);
        Raylib_cs.Raylib.PlaySound(v.alias);
    }

    void PlayMusic(Voice v, AudioClip clip)
    {
        if (v.clip != clip || !v.hasMusic)
        {
            FreeMusic(v);
            if (clip.sampleCount == 0) return;
            // the WAV reader keeps reading from this memory while the music plays
            byte[] wav = WavEncoder.Encode(clip);
            // A managed array could be moved by the garbage collector between calls; this block
            // stays put until FreeMusic.
            v.musicData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(v.musicData, wav.Length));
            byte* type = stackalloc byte[] { (byte)'.', (byte)'w', (byte)'a', (byte)'v', 0 };
            v.music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)type, v.musicData, wav.Length);
            v.hasMusic = Raylib_cs.Raylib.IsMusicValid(v.music);
            v.clip = clip;
            if (!v.hasMusic)
            {
                // hasMusic is false here, so this only frees the WAV copy.
                FreeMusic(v);
                Log.Warn($"clip '{clip.name}' could not be streamed");
                return;
            }
        }
        v.looping = true;
        v.music.Looping = true;
        Raylib_cs.Raylib.SetMusicVolume(v.music, v.volume);
        Raylib_cs.Raylib.SetMusicPitch(v.music, v.pitch);
        Raylib_cs.Raylib.PlayMusicStream(v.music);
        // One entry per voice, so Update feeds a stream once per call.
        if (!streaming.Contains(v)) streaming.Add(v);
    }

    public void Stop(int voice)
    {
        if (ready && voices.TryGetValue(voice, out var v)) StopVoice(v);
    }

    void StopVoice(Voice v)
    {
        if (v.hasAlias) Raylib_cs.Raylib.StopSound(v.alias);
        if (v.hasMusic) Raylib_cs.Raylib.StopMusicStream(v.music);
        streaming.Remove(v);
    }

    public void Pause(int voice)
    {
        if (!ready || !voices.TryGetValue(voice, out var v)) return;
        if (v.looping && v.hasMusic) Raylib_cs.Raylib.PauseMusicStream(v.music);
        else if (v.hasAlias) Raylib_cs.Raylib.PauseSound(v.alias);
    }

    public void Resume(int voice)
    {
        if (!ready || !voices.TryGetValue(voice, out var v)) return;
        if (v.looping && v.hasMusic) Raylib_cs.Raylib.ResumeMusicStream(v.music);
        else if (v.hasAlias) Raylib_cs.Raylib.ResumeSound(v.alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!ready) return;
        // Creates the voice if needed, so the setting is remembered for a later Play; Stop, Pause
        // and Resume ignore an unknown voice instead.
        var v = VoiceOf(voice);
        v.volume = volume;
        if (v.hasAlias) Raylib_cs.Raylib.SetSoundVolume(v.alias, volume);
        if (v.hasMusic) Raylib_cs.Raylib.SetMusicVolume(v.music, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!ready) return;
        var v = VoiceOf(voice);
        v.pitch = pitch;
        if (v.hasAlias) Raylib_cs.Raylib.SetSoundPitch(v.alias, pitch);
        if (v.hasMusic) Raylib_cs.Raylib.SetMusicPitch(v.music, pitch);
    }

    public bool IsPlaying(int voice)
    {
        if (!ready || !voices.TryGetValue(voice, out var v)) return false;
        if (v.looping) return v.hasMusic && Raylib_cs.Raylib.IsMusicStreamPlaying(v.music);
        return v.hasAlias && Raylib_cs.Raylib.IsSoundPlaying(v.alias);
    }

    public void ReleaseVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        if (!ready) return;
        StopVoice(v);
        FreeAlias(v);
        FreeMusic(v);
    }

    public void SetMasterVolume(float volume)
    {
        if (ready) Raylib_cs.Raylib.SetMasterVolume(volume);
    }

    public void Update()
    {
        if (!ready) return;
        for (int i = 0; i < streaming.Count; i++) Raylib_cs.Raylib.UpdateMusicStream(streaming[i].music);
    }

    Voice VoiceOf(int voice)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            v = new Voice();
            voices[voice] = v;
        }
        return v;
    }

    void FreeAlias(Voice v)
    {
        if (!v.hasAlias) return;
        Raylib_cs.Raylib.UnloadSoundAlias(v.alias);
        v.hasAlias = false;
    }

    void FreeMusic(Voice v)
    {
        // The stream must be closed before its memory is freed, because raylib reads from that
        // block. A second call finds the flag and pointer cleared and does nothing.
        if (v.hasMusic) Raylib_cs.Raylib.UnloadMusicStream(v.music);
        v.hasMusic = false;
        streaming.Remove(v);
        if (v.musicData != null) NativeMemory.Free(v.musicData);
        v.musicData = null;
    }

    /// <summary>Frees every sound and closes the device. Call before the window closes.</summary>
    public void Dispose()
    {
        if (!ready) return;
        foreach (var v in voices.Values)
        {
            StopVoice(v);
            FreeAlias(v);
            FreeMusic(v);
        }
        voices.Clear();
        foreach (var s in sounds.Values) Raylib_cs.Raylib.UnloadSound(s);
        sounds.Clear();
        if (masterBus != null) Raylib_cs.Raylib.DetachAudioMixedProcessor(masterBus);
        Raylib_cs.Raylib.CloseAudioDevice();
        ready = false;
    }
}
