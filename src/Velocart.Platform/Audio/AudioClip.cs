namespace Velocart.Platform.Audio;

/// <summary>A sound held in memory: mono float samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    readonly float[] data;

    public string name { get; }
    public int sampleRate { get; }
    public int sampleCount => data.Length;

    /// <summary>Seconds.</summary>
    public float length => data.Length / (float)sampleRate;

    /// <summary>The samples; shared, do not change them once the clip has been played.</summary>
    public ReadOnlySpan<float> samples => data;

    /// <summary>The largest absolute sample.</summary>
    public float peak { get; }

    /// <summary>Takes the samples as they are; values outside -1..1 are clipped and non-numbers become silence.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 1000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}': sample rate {sampleRate} must be between 1000 and 192000");
        this.name = name;
        this.sampleRate = sampleRate;
        data = samples;
        float max = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float s = data[i];
            if (float.IsNaN(s)) s = 0f;
            s = Math.Clamp(s, -1f, 1f);
            data[i] = s;
            max = MathF.Max(max, MathF.Abs(s));
        }
        peak = max;
    }

    public override string ToString() => $"{name} ({length:0.###} s)";
}
