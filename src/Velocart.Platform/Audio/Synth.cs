using System.Globalization;

namespace Velocart.Platform.Audio;

/// <summary>
/// Builds sounds in code: tones with glides and envelopes, noise, melodies written as note names,
/// other clips mixed in, a low-pass filter and an echo. Everything is summed into one mono buffer
/// that <see cref="ToClip"/> scales to a chosen peak. The same calls always give the same samples.
/// </summary>
public sealed class Synth
{
    public const int DefaultSampleRate = 22050;

    readonly int rate;
    readonly int fixedCount;
    float[] buffer;
    int count;
    uint noiseState = 0x9E3779B9u;

    /// <summary>A synth whose clip is as long as what is added, or exactly <paramref name="length"/> seconds when that is above 0 (for loops).</summary>
    public Synth(int sampleRate = DefaultSampleRate, float length = 0f)
    {
        if (sampleRate is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"sample rate {sampleRate} must be between 1000 and 192000");
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), $"length {length} must be finite and not negative");
        rate = sampleRate;
        fixedCount = (int)MathF.Round(length * sampleRate);
        buffer = new float[Math.Max(fixedCount, sampleRate / 4)];
        count = fixedCount;
    }

    public int sampleRate => rate;

    /// <summary>Seconds of sound so far.</summary>
    public float length => count / (float)rate;

    /// <summary>Adds a note starting <paramref name="at"/> seconds in.</summary>
    public Synth Add(Tone tone, float at = 0f)
    {
        if (!(tone.duration > 0f) || !float.IsFinite(tone.duration)) throw new ArgumentOutOfRangeException(nameof(tone), $"tone duration {tone.duration} must be positive");
        if (!float.IsFinite(tone.frequency) || tone.frequency < 0f) throw new ArgumentOutOfRangeException(nameof(tone), $"tone frequency {tone.frequency} must be finite and not negative");
        int start = StartSample(at);
        int n = (int)(tone.duration * rate);
        Reserve(start + n);
        float f0 = tone.frequency;
        float f1 = float.IsNaN(tone.endFrequency) ? f0 : MathF.Max(0f, tone.endFrequency);
        bool glide = f1 != f0;
        double phase = 0;
        float held = 0f;
        for (int i = 0; i < n; i++)
        {
            int at_ = start + i;
            if (fixedCount > 0 && at_ >= fixedCount) break;
            float t = i / (float)rate;
            float u = t / tone.duration;
            float f = glide ? Glide(f0, f1, u) : f0;
            if (tone.vibrato != 0f) f *= MathF.Pow(2f, tone.vibrato * MathF.Sin(2f * MathF.PI * tone.vibratoRate * t) / 12f);
            double next = phase + f / rate;
            if (tone.wave == Waveform.noise && (f <= 0f || Math.Floor(next) != Math.Floor(phase) || i == 0)) held = NextNoise();
            phase = next;
            float p = (float)(phase - Math.Floor(phase));
            float s = tone.wave == Waveform.noise ? held : Shape(tone.wave, p, tone.duty);
            buffer[at_] += s * tone.volume * tone.envelope.Evaluate(t, tone.duration);
        }
        return this;
    }

    /// <summary>A burst of noise (white, or pitched when <paramref name="frequency"/> is above 0).</summary>
    public Synth Noise(float duration, float volume, Envelope envelope, float at = 0f, float frequency = 0f) =>
        Add(new Tone(Waveform.noise, frequency, duration) { volume = volume, envelope = envelope }, at);

    /// <summary>
    /// Plays notes one after another with the sound of <paramref name="voice"/>: space-separated names
    /// such as "C5 E5 G5", "-" for a rest, and ":n" for n beats ("C5:2"). Returns the synth; the
    /// melody ends <paramref name="beat"/> × total beats after <paramref name="at"/>.
    /// </summary>
    public Synth Melody(string notes, float beat, Tone voice, float at = 0f)
    {
        ArgumentNullException.ThrowIfNull(notes);
        if (!(beat > 0f)) throw new ArgumentOutOfRangeException(nameof(beat), $"beat {beat} must be positive");
        float t = at;
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string name = colon < 0 ? token : token[..colon];
            float beats = colon < 0 ? 1f : float.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            float duration = beats * beat;
            if (name != "-") Add(voice.At(NoteFrequency(name), duration), t);
            t += duration;
        }
        return this;
    }

    /// <summary>Adds a clip's samples (same sample rate) at <paramref name="at"/> seconds, times <paramref name="gain"/>.</summary>
    public Synth Mix(AudioClip clip, float at = 0f, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.sampleRate != rate) throw new ArgumentException($"clip '{clip.name}' is at {clip.sampleRate} Hz, the synth at {rate} Hz", nameof(clip));
        int start = StartSample(at);
        var src = clip.samples;
        Reserve(start + src.Length);
        int end = fixedCount > 0 ? Math.Min(src.Length, fixedCount - start) : src.Length;
        for (int i = 0; i < end; i++) buffer[start + i] += src[i] * gain;
        return this;
    }

    /// <summary>Softens everything so far with a one-pole low-pass filter at <paramref name="cutoff"/> Hz.</summary>
    public Synth LowPass(float cutoff)
    {
        if (!(cutoff > 0f)) throw new ArgumentOutOfRangeException(nameof(cutoff), $"cutoff {cutoff} must be positive");
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
        float y = 0f;
        for (int i = 0; i < count; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
        return this;
    }

    /// <summary>Repeats everything so far <paramref name="repeats"/> times, <paramref name="delay"/> s apart, each quieter by <paramref name="feedback"/>.</summary>
    public Synth Echo(float delay, float feedback, int repeats = 3)
    {
        if (!(delay > 0f)) throw new ArgumentOutOfRangeException(nameof(delay), $"delay {delay} must be positive");
        int shift = Math.Max(1, (int)(delay * rate));
        int dry = count;
        Reserve(dry + shift * repeats);
        var source = buffer.AsSpan(0, dry).ToArray();
        float gain = 1f;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            int offset = shift * r;
            int limit = fixedCount > 0 ? Math.Min(dry, fixedCount - offset) : dry;
            for (int i = 0; i < limit; i++) buffer[offset + i] += source[i] * gain;
        }
        return this;
    }

    /// <summary>The sound as a clip, scaled so its loudest sample is <paramref name="peak"/> (0..1).</summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        peak = Math.Clamp(float.IsNaN(peak) ? 0.8f : peak, 0f, 1f);
        var samples = buffer.AsSpan(0, count).ToArray();
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Frequency in Hz of a note name: letter, optional # or b, octave ("A4" is 440, "C#5", "Eb3").</summary>
    public static float NoteFrequency(string note)
    {
        ArgumentNullException.ThrowIfNull(note);
        if (note.Length < 2) throw new FormatException($"note '{note}' is not a name like C4, F#3 or Bb5");
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"note '{note}' is not a name like C4, F#3 or Bb5"),
        };
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave is < 0 or > 9)
            throw new FormatException($"note '{note}' is not a name like C4, F#3 or Bb5");
        int midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    static float Glide(float f0, float f1, float u)
    {
        if (f0 > 0f && f1 > 0f) return f0 * MathF.Pow(f1 / f0, u);
        return f0 + (f1 - f0) * u;
    }

    static float Shape(Waveform wave, float p, float duty) => wave switch
    {
        Waveform.sine => MathF.Sin(2f * MathF.PI * p),
        Waveform.square => p < Math.Clamp(duty, 0.05f, 0.95f) ? 1f : -1f,
        Waveform.triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
        _ => 2f * p - 1f,
    };

    float NextNoise()
    {
        // xorshift: fixed seed, so the same calls give the same clip
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }

    int StartSample(float at)
    {
        if (!float.IsFinite(at) || at < 0f) throw new ArgumentOutOfRangeException(nameof(at), $"start time {at} must be finite and not negative");
        return (int)(at * rate);
    }

    void Reserve(int samples)
    {
        if (fixedCount > 0) return;
        if (samples > buffer.Length) Array.Resize(ref buffer, Math.Max(samples, buffer.Length * 2));
        count = Math.Max(count, samples);
    }
}
