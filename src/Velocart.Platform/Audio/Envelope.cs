namespace Velocart.Platform.Audio;

/// <summary>
/// Loudness over a note: rises to full in <see cref="attack"/> s, falls to <see cref="sustain"/> in
/// <see cref="decay"/> s, holds, and fades to silence over the last <see cref="release"/> s of the note.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>Almost flat, with a few milliseconds at each end so the note does not click.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A plucked or struck sound: instant rise, quick fall to a low level.</summary>
    public static Envelope Pluck => new(0.003f, 0.12f, 0.25f, 0.06f);

    /// <summary>A hit that dies away at once.</summary>
    public static Envelope Percussive => new(0.002f, 0.08f, 0f, 0.02f);

    /// <summary>Slow swell for pads and chords.</summary>
    public static Envelope Pad => new(0.08f, 0.2f, 0.7f, 0.2f);

    /// <summary>Gain 0..1 at <paramref name="t"/> seconds into a note lasting <paramref name="duration"/> seconds.</summary>
    public float Evaluate(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float rel = Math.Clamp(release, 0f, duration);
        float releaseStart = duration - rel;
        if (t <= releaseStart || rel <= 0f) return Level(t);
        return Level(releaseStart) * (1f - (t - releaseStart) / rel);
    }

    float Level(float t)
    {
        float s = Math.Clamp(sustain, 0f, 1f);
        if (attack > 0f && t < attack) return t / attack;
        t -= MathF.Max(attack, 0f);
        if (decay > 0f && t < decay) return 1f + (s - 1f) * (t / decay);
        return s;
    }
}
