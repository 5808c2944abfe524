using System.Buffers.Binary;

namespace Velocart.Platform.Audio;

/// <summary>
/// A device that mixes what would be heard (every voice at its volume and pitch, after the master
/// volume and the master limiter) and streams it into a 16-bit mono WAV file, passing every call on to the device that
/// really plays. Time comes from the host's clock, so a headless run records as it would sound.
/// </summary>
public sealed class AudioRecorder : IAudioDevice
{
    public const int SampleRate = 22050;
    const int HeaderSize = WavEncoder.HeaderSize;
    const int ChunkSamples = 1024;

    sealed class Voice
    {
        public AudioClip? clip;
        public double position; // in clip samples
        public bool loop, playing, paused;
        public float volume = 1f, pitch = 1f;
    }

    readonly IAudioDevice inner;
    readonly Func<double> clock;
    readonly FileStream file;
    readonly Dictionary<int, Voice> voices = new();
    readonly List<Voice> active = new();
    readonly float[] mix = new float[ChunkSamples];
    readonly byte[] bytes = new byte[ChunkSamples * 2];
    float master = 1f;
    readonly Limiter limiter = new(SampleRate);
    long written;
    bool closed;

    /// <summary>Samples that reached full scale and were clipped.</summary>
    public long clippedSamples { get; private set; }

    public AudioRecorder(IAudioDevice inner, string path, Func<double> clock)
    {
        this.inner = inner;
        this.clock = clock;
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        file = new FileStream(full, FileMode.Create, FileAccess.Write);
        // Reserves the header's space, since the length is unknown until Close writes over it.
        file.Write(new byte[HeaderSize]);
    }

    public bool isReady => inner.isReady;

    public void Load(AudioClip clip) => inner.Load(clip);

    public void Play(int voice, AudioClip clip, bool loop)
    {
        var v = VoiceOf(voice);
        v.clip = clip;
        v.position = 0;
        v.loop = loop;
        v.playing = true;
        v.paused = false;
        // A voice replayed before the next mix is still listed, and a second entry would mix it
        // twice.
        if (!active.Contains(v)) active.Add(v);
        inner.Play(voice, clip, loop);
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) End(v);
        inner.Stop(voice);
    }

    public void Pause(int voice)
    {
        VoiceOf(voice).paused = true;
        inner.Pause(voice);
    }

    public void Resume(int voice)
    {
        VoiceOf(voice).paused = false;
        inner.Resume(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        VoiceOf(voice).volume = Math.Clamp(volume, 0f, 1f);
        inner.SetVolume(voice, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        VoiceOf(voice).pitch = pitch;
        inner.SetPitch(voice, pitch);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.playing && !v.paused;

    public void ReleaseVoice(int voice)
    {
        // Removing the record does not take it out of the active list, so End marks it for
        // MixChunk to drop.
        if (voices.Remove(voice, out var v)) End(v);
        inner.ReleaseVoice(voice);
    }

    public void SetMasterVolume(float volume)
    {
        master = Math.Clamp(volume, 0f, 1f);
        inner.SetMasterVolume(volume);
    }

    /// <summary>Mixes up to the clock's present.</summary>
    public void Update()
    {
        inner.Update();
        if (closed) return;
        long due = (long)Math.Round(clock() * SampleRate);
        try
        {
            while (written < due)
            {
                int n = (int)Math.Min(ChunkSamples, due - written);
                MixChunk(n);
                written += n;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    /// <summary>A file that cannot take more (a full disk): the recording ends with one line, the run goes on.</summary>
    void Fail(Exception e)
    {
        closed = true;
        Hosting.Log.Error($"sound recording stopped: '{file.Name}' cannot be written ({e.Message}); the game goes on");
        try { file.Dispose(); }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException) { } // the buffered tail cannot reach the disk either
    }

    void MixChunk(int n)
    {
        Array.Clear(mix, 0, n);
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            if (!v.playing) { active.RemoveAt(i); continue; }
            if (!v.paused) MixVoice(v, n);
        }
        for (int i = 0; i < n; i++)
        {
            // the same master-bus limiter as the device's, so the file sounds as heard
            float s = limiter.Process(mix[i] * master);
            if (s > 1f || s < -1f) { clippedSamples++; s = Math.Clamp(s, -1f, 1f); }
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), (short)MathF.Round(s * short.MaxValue));
        }
        file.Write(bytes, 0, n * 2);
    }

    void MixVoice(Voice v, int n)
    {
        var samples = v.clip!.samples;
        int count = samples.Length;
        if (count == 0) { v.playing = false; return; }
        // Clip samples to advance per output sample: a 44100 Hz clip at pitch 1 steps by 2, an
        // 11025 Hz one by 0.5, reading each sample twice.
        double step = v.pitch * v.clip.sampleRate / (double)SampleRate;
        for (int i = 0; i < n; i++)
        {
            if (v.position >= count)
            {
                if (!v.loop) { v.playing = false; return; }
                // Subtracting keeps the fraction, so the loop stays in time: with 100 samples,
                // position 100.5 becomes 0.5.
                v.position -= count;
            }
            mix[i] += samples[(int)v.position] * v.volume;
            v.position += step;
        }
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

    static void End(Voice v) => v.playing = false;

    /// <summary>Finishes the file: the header gets the length of what was written.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        Span<byte> header = stackalloc byte[HeaderSize];
        WavEncoder.WriteHeader(header, SampleRate, (int)Math.Min(int.MaxValue - HeaderSize, written * 2));
        try
        {
            file.Position = 0;
            file.Write(header);
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            closed = false;
            Fail(e);
        }
    }

    /// <summary>Closes the file; the device that really plays belongs to whoever made it.</summary>
    public void Dispose() => Close();
}
