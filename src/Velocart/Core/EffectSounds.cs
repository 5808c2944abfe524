using Velocart.Platform.Audio;

namespace Velocart.Core;

/// <summary>
/// Recipes for the game's short effects. Sounds that repeat a lot (clicks, goods) stay soft and
/// short; rewards ring brighter and longer; hits are low and noisy so they read as trouble.
/// </summary>
internal static class EffectSounds
{
    /// <summary>A struck sound that fades away over <paramref name="decay"/> seconds.</summary>
    static Envelope Hit(float decay) => new(0.001f, decay, 0f, 0.003f);

    /// <summary>A soft wooden tock.</summary>
    public static AudioClip Click() =>
        new Synth()
            .Add(new Tone(Waveform.sine, 1100f, 0.07f) { endFrequency = 560f, envelope = Hit(0.06f), volume = 0.8f })
            .Noise(0.015f, 0.2f, Hit(0.012f))
            .LowPass(5000f)
            .ToClip("click", 0.5f);

    /// <summary>A sparkling rising arpeggio with a shimmer of echo.</summary>
    public static AudioClip Key() =>
        new Synth()
            .Melody("E6 G#6 B6 E7:4", 0.05f, new Tone(Waveform.triangle, 0f, 0f) { envelope = new Envelope(0.002f, 0.1f, 0.3f, 0.08f), volume = 0.5f })
            .Melody("- B5 E6:5", 0.05f, new Tone(Waveform.sine, 0f, 0f) { envelope = new Envelope(0.01f, 0.15f, 0.4f, 0.1f), volume = 0.3f, vibrato = 0.1f })
            .Echo(0.08f, 0.4f, 3)
            .LowPass(7000f)
            .ToClip("key", 0.6f);

    /// <summary>A round upward bloop; heard for every item, so gentle.</summary>
    public static AudioClip Goods() =>
        new Synth()
            .Add(new Tone(Waveform.sine, 440f, 0.12f) { endFrequency = 880f, envelope = new Envelope(0.004f, 0.1f, 0f, 0.02f), volume = 0.8f })
            .Add(new Tone(Waveform.triangle, 880f, 0.1f) { endFrequency = 1760f, envelope = new Envelope(0.004f, 0.08f, 0f, 0.02f), volume = 0.2f })
            .ToClip("goods", 0.55f);

    /// <summary>A happy two-bell "ding-ding" a fourth apart.</summary>
    public static AudioClip Delivery()
    {
        var synth = new Synth();
        Bell(synth, Synth.NoteFrequency("G5"), 0f, 0.25f, 0.7f);
        Bell(synth, Synth.NoteFrequency("C6"), 0.1f, 0.4f, 0.8f);
        return synth.ToClip("delivery", 0.65f);
    }

    /// <summary>A heavy thump with a clatter of debris.</summary>
    public static AudioClip Crash() =>
        new Synth()
            .Add(new Tone(Waveform.sine, 150f, 0.4f) { endFrequency = 40f, envelope = Hit(0.38f), volume = 1f })
            .Noise(0.5f, 0.6f, Hit(0.45f))
            .Noise(0.12f, 0.3f, Hit(0.1f), at: 0.1f, frequency: 900f)
            .Noise(0.1f, 0.25f, Hit(0.08f), at: 0.22f, frequency: 700f)
            .LowPass(2200f)
            .ToClip("crash", 0.9f);

    /// <summary>A bright burst of breaking glass and the tinkle of falling shards.</summary>
    public static AudioClip MirrorShatter()
    {
        var synth = new Synth()
            .Noise(0.25f, 0.7f, Hit(0.22f))
            .Noise(0.08f, 0.5f, Hit(0.07f), frequency: 6000f);
        var random = new Random(5);
        for (int i = 0; i < 14; i++)
        {
            float at = 0.02f + 0.05f * i + 0.03f * (float)random.NextDouble();
            float frequency = 2500f + 3500f * (float)random.NextDouble();
            float decay = 0.05f + 0.1f * (float)random.NextDouble();
            float volume = 0.35f * (1f - i / 16f);
            synth.Add(new Tone(Waveform.sine, frequency, decay + 0.01f) { envelope = Hit(decay), volume = volume }, at);
        }
        return synth.ToClip("mirror", 0.7f);
    }

    /// <summary>A crunch of metal and an offended two-tone car horn.</summary>
    public static AudioClip TrafficHit()
    {
        var horn = new Envelope(0.01f, 0.02f, 0.9f, 0.03f);
        return new Synth()
            .Add(new Tone(Waveform.sine, 120f, 0.2f) { endFrequency = 50f, envelope = Hit(0.18f), volume = 0.8f })
            .Noise(0.18f, 0.5f, Hit(0.16f), frequency: 2500f)
            .Add(new Tone(Waveform.square, 370f, 0.14f) { envelope = horn, volume = 0.25f }, 0.08f)
            .Add(new Tone(Waveform.square, 466f, 0.14f) { envelope = horn, volume = 0.22f }, 0.08f)
            .Add(new Tone(Waveform.square, 370f, 0.26f) { envelope = horn, volume = 0.25f }, 0.27f)
            .Add(new Tone(Waveform.square, 466f, 0.26f) { envelope = horn, volume = 0.22f }, 0.27f)
            .LowPass(2400f)
            .ToClip("traffic", 0.8f);
    }

    /// <summary>A bump and a cartoon "oof".</summary>
    public static AudioClip PedestrianHit() =>
        new Synth()
            .Add(new Tone(Waveform.sine, 200f, 0.12f) { endFrequency = 70f, envelope = Hit(0.1f), volume = 0.8f })
            .Add(new Tone(Waveform.sawtooth, 280f, 0.28f) { endFrequency = 150f, envelope = new Envelope(0.015f, 0.1f, 0.6f, 0.1f), volume = 0.5f, vibrato = 0.4f, vibratoRate = 9f }, 0.03f)
            .Add(new Tone(Waveform.sine, 560f, 0.28f) { endFrequency = 300f, envelope = new Envelope(0.015f, 0.1f, 0.5f, 0.1f), volume = 0.2f }, 0.03f)
            .LowPass(1300f)
            .ToClip("pedestrian", 0.8f);

    /// <summary>A bright fanfare over a major chord, ending in a sparkle.</summary>
    public static AudioClip LevelComplete()
    {
        var lead = new Tone(Waveform.square, 0f, 0f) { duty = 0.25f, envelope = new Envelope(0.004f, 0.12f, 0.5f, 0.05f), volume = 0.3f };
        var pad = new Tone(Waveform.triangle, 0f, 0f) { envelope = Envelope.Pad, volume = 0.3f };
        var synth = new Synth()
            .Melody("G4 C5 E5 G5:2 E5 G5:5", 0.1f, lead)
            .Melody("C3:3 G3:2 C4:6", 0.1f, pad)
            .Melody("- - - E4:2 G4:6", 0.1f, pad)
            .LowPass(5000f);
        Bell(synth, Synth.NoteFrequency("C7"), 0.6f, 0.5f, 0.25f);
        Bell(synth, Synth.NoteFrequency("G6"), 0.68f, 0.5f, 0.2f);
        return synth.ToClip("complete", 0.75f);
    }

    /// <summary>A rising sweep that lands on a bell chord: the first finish line is behind you.</summary>
    public static AudioClip FinishLine()
    {
        var synth = new Synth()
            .Add(new Tone(Waveform.sine, 500f, 0.25f) { endFrequency = 2000f, envelope = new Envelope(0.03f, 0f, 1f, 0.04f), volume = 0.4f })
            .Noise(0.25f, 0.15f, new Envelope(0.15f, 0f, 1f, 0.08f), frequency: 3000f);
        Bell(synth, Synth.NoteFrequency("C6"), 0.24f, 0.4f, 0.6f);
        Bell(synth, Synth.NoteFrequency("E6"), 0.24f, 0.4f, 0.45f);
        Bell(synth, Synth.NoteFrequency("G6"), 0.24f, 0.4f, 0.4f);
        return synth.LowPass(8000f).ToClip("finish", 0.7f);
    }

    /// <summary>A cascade of coin chimes, each a little off in pitch so they glitter.</summary>
    public static AudioClip Coins()
    {
        var synth = new Synth();
        float[] transpose = [1f, 1.06f, 0.96f, 1.12f, 1.02f, 1.09f, 0.98f];
        for (int i = 0; i < transpose.Length; i++) Coin(synth, transpose[i], i * 0.07f, 0.8f - 0.07f * i);
        return synth.ToClip("coins", 0.7f);
    }

    /// <summary>A sad trombone, "wah wah wah waaah".</summary>
    public static AudioClip LevelFail()
    {
        var synth = new Synth();
        var voice = new Tone(Waveform.sawtooth, 0f, 0f) { envelope = new Envelope(0.03f, 0.1f, 0.7f, 0.06f), volume = 0.5f };
        string[] notes = ["G4", "F#4", "F4"];
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Synth.NoteFrequency(notes[i]);
            synth.Add(voice with { frequency = f, duration = 0.24f, endFrequency = f * 0.98f }, i * 0.26f);
        }
        float last = Synth.NoteFrequency("E4");
        synth.Add(voice with { frequency = last, duration = 0.75f, endFrequency = last * 0.96f, vibrato = 0.35f, vibratoRate = 5f, envelope = new Envelope(0.03f, 0.1f, 0.7f, 0.3f) }, 0.78f);
        return synth.LowPass(1400f).ToClip("fail", 0.7f);
    }

    /// <summary>A bell: a sine with a few quieter partials that die away faster.</summary>
    internal static void Bell(Synth synth, float frequency, float at, float decay, float volume)
    {
        synth.Add(new Tone(Waveform.sine, frequency, decay + 0.01f) { envelope = Hit(decay), volume = volume }, at);
        synth.Add(new Tone(Waveform.sine, frequency * 2f, decay * 0.6f + 0.01f) { envelope = Hit(decay * 0.6f), volume = volume * 0.35f }, at);
        synth.Add(new Tone(Waveform.sine, frequency * 3.01f, decay * 0.35f + 0.01f) { envelope = Hit(decay * 0.35f), volume = volume * 0.15f }, at);
    }

    /// <summary>The classic two-note coin: a short B5 then a ringing E6, scaled by <paramref name="transpose"/>.</summary>
    static void Coin(Synth synth, float transpose, float at, float volume)
    {
        synth.Add(new Tone(Waveform.sine, Synth.NoteFrequency("B5") * transpose, 0.06f) { envelope = Hit(0.055f), volume = volume }, at);
        synth.Add(new Tone(Waveform.triangle, Synth.NoteFrequency("E6") * transpose, 0.22f) { envelope = Hit(0.21f), volume = volume * 0.8f }, at + 0.05f);
    }
}
