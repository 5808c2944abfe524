namespace Velocart.Platform.Audio;

/// <summary>
/// One synthesised note: a waveform at a frequency (Hz) gliding to <see cref="endFrequency"/>, lasting
/// <see cref="duration"/> seconds, shaped by an envelope.
/// </summary>
public readonly record struct Tone(Waveform wave, float frequency, float duration)
{
    /// <summary>Frequency reached at the end of the note (glides exponentially); NaN keeps <see cref="frequency"/>.</summary>
    public float endFrequency { get; init; } = float.NaN;

    /// <summary>Peak gain of the note, 0..1.</summary>
    public float volume { get; init; } = 0.5f;

    public Envelope envelope { get; init; } = Envelope.Pluck;

    /// <summary>Share of each cycle a square wave spends high (0.5 is a plain square).</summary>
    public float duty { get; init; } = 0.5f;

    /// <summary>Depth of a pitch wobble in semitones, at <see cref="vibratoRate"/> per second.</summary>
    public float vibrato { get; init; }

    public float vibratoRate { get; init; } = 6f;

    /// <summary>The same note at another frequency and length (for melodies).</summary>
    public Tone At(float newFrequency, float newDuration) => this with { frequency = newFrequency, duration = newDuration, endFrequency = float.NaN };
}
