namespace Velocart.Platform.Audio;

/// <summary>
/// The master bus's peak limiter: when the mix would pass <see cref="Ceiling"/>, the gain drops at once to hold
/// it there and then recovers smoothly, so loud moments (a crash over the music) never clip. Below the ceiling
/// the sound passes unchanged. One instance per stream, used from one thread.
/// </summary>
public sealed class Limiter
{
    /// <summary>About -1 dB below full scale.</summary>
    public const float Ceiling = 0.89f;
    public const float ReleaseSeconds = 0.12f;

    readonly float recovery;
    float gain = 1f;

    public Limiter(int sampleRate)
    {
        recovery = 1f - MathF.Exp(-1f / (ReleaseSeconds * Math.Max(1, sampleRate)));
    }

    /// <summary>The gain applied to the last sample, 0..1.</summary>
    public float currentGain => gain;

    /// <summary>One mono sample.</summary>
    public float Process(float sample)
    {
        float peak = MathF.Abs(sample);
        if (peak * gain > Ceiling) gain = Ceiling / peak;
        float output = sample * gain;
        gain += (1f - gain) * recovery;
        return output;
    }

    /// <summary>Interleaved frames of <paramref name="channels"/> samples, one gain per frame.</summary>
    public void Process(Span<float> samples, int channels)
    {
        if (channels < 1) channels = 1;
        for (int i = 0; i + channels <= samples.Length; i += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[i + c]));
            if (float.IsNaN(peak)) peak = 0f;
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            for (int c = 0; c < channels; c++) samples[i + c] *= gain;
            gain += (1f - gain) * recovery;
        }
    }
}
