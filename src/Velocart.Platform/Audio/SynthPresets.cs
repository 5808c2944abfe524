namespace Velocart.Platform.Audio;

/// <summary>Ready-made synthesised sounds for menus and play: short cues and one cheerful looping tune.</summary>
public static class SynthPresets
{
    /// <summary>A soft, short tick for buttons.</summary>
    public static AudioClip Click() =>
        new Synth().Add(new Tone(Waveform.triangle, 1400f, 0.05f) { endFrequency = 700f, envelope = Envelope.Percussive, volume = 0.6f })
            .ToClip("click", 0.6f);

    /// <summary>A rising two-note blip for picking something up.</summary>
    public static AudioClip Pickup() =>
        new Synth()
            .Add(new Tone(Waveform.square, 660f, 0.07f) { duty = 0.25f, envelope = Envelope.Pluck })
            .Add(new Tone(Waveform.square, 990f, 0.12f) { duty = 0.25f, envelope = Envelope.Pluck }, 0.06f)
            .LowPass(4000f)
            .ToClip("pickup", 0.6f);

    /// <summary>The bright two-tone chime of a coin.</summary>
    public static AudioClip Coin() =>
        new Synth()
            .Add(new Tone(Waveform.sine, Synth.NoteFrequency("B5"), 0.08f) { envelope = Envelope.Pluck, volume = 0.7f })
            .Add(new Tone(Waveform.sine, Synth.NoteFrequency("E6"), 0.3f) { envelope = new Envelope(0.003f, 0.25f, 0.1f, 0.05f), volume = 0.7f }, 0.07f)
            .ToClip("coin", 0.7f);

    /// <summary>A sparkling upward arpeggio, for keys and rewards.</summary>
    public static AudioClip Chime() =>
        new Synth().Melody("C6 E6 G6 C7:3", 0.06f, new Tone(Waveform.triangle, 0f, 0f) { envelope = Envelope.Pluck, volume = 0.5f })
            .Echo(0.09f, 0.35f, 2)
            .ToClip("chime", 0.65f);

    /// <summary>A dull thump with a rattle of noise, for a crash.</summary>
    public static AudioClip Crash() =>
        new Synth()
            .Add(new Tone(Waveform.sine, 140f, 0.35f) { endFrequency = 40f, envelope = new Envelope(0.002f, 0.3f, 0f, 0.05f), volume = 0.9f })
            .Noise(0.4f, 0.6f, new Envelope(0.002f, 0.35f, 0f, 0.05f))
            .LowPass(2500f)
            .ToClip("crash", 0.9f);

    /// <summary>A short knock, for bumping into something small.</summary>
    public static AudioClip Thud() =>
        new Synth()
            .Add(new Tone(Waveform.sine, 220f, 0.15f) { endFrequency = 80f, envelope = Envelope.Percussive, volume = 0.9f })
            .Noise(0.06f, 0.3f, Envelope.Percussive)
            .LowPass(1800f)
            .ToClip("thud", 0.8f);

    /// <summary>A breath of filtered noise rising in pitch.</summary>
    public static AudioClip Whoosh() =>
        new Synth().Noise(0.35f, 0.7f, new Envelope(0.15f, 0.05f, 0.8f, 0.15f), frequency: 2000f)
            .LowPass(1500f)
            .ToClip("whoosh", 0.5f);

    /// <summary>A happy rising fanfare.</summary>
    public static AudioClip Success() =>
        new Synth()
            .Melody("C5 E5 G5 C6:3", 0.1f, new Tone(Waveform.square, 0f, 0f) { duty = 0.25f, envelope = Envelope.Pluck, volume = 0.4f })
            .Melody("C4:2 G4:2 C5:2", 0.1f, new Tone(Waveform.triangle, 0f, 0f) { envelope = Envelope.Pad, volume = 0.5f })
            .LowPass(5000f)
            .ToClip("success", 0.75f);

    /// <summary>A falling, slightly flat "aww".</summary>
    public static AudioClip Fail() =>
        new Synth()
            .Melody("G4 Gb4 F4 E4:3", 0.16f, new Tone(Waveform.triangle, 0f, 0f) { envelope = Envelope.Pad, volume = 0.5f, vibrato = 0.3f })
            .ToClip("fail", 0.7f);

    /// <summary>
    /// Eight bars at 120 beats a minute (16 s) that loop without a seam: a walking bass, a bouncy
    /// lead, off-beat chords and a light hi-hat.
    /// </summary>
    public static AudioClip MusicLoop()
    {
        const float beat = 0.5f;
        const float eighth = beat / 2f;
        var synth = new Synth(length: 32 * beat);
        var bass = new Tone(Waveform.triangle, 0f, 0f) { envelope = new Envelope(0.005f, 0.1f, 0.6f, 0.05f), volume = 0.55f };
        var lead = new Tone(Waveform.square, 0f, 0f) { duty = 0.25f, envelope = Envelope.Pluck, volume = 0.22f };
        var chord = new Tone(Waveform.sine, 0f, 0f) { envelope = Envelope.Percussive, volume = 0.18f };

        string[] roots = ["C3", "A2", "F2", "G2"];
        string[][] chords = [["E4", "G4", "C5"], ["E4", "A4", "C5"], ["F4", "A4", "C5"], ["D4", "G4", "B4"]];
        for (int bar = 0; bar < 8; bar++)
        {
            float at = bar * 4 * beat;
            int c = bar % 4;
            string root = roots[c];
            string fifth = FifthOf(root);
            synth.Melody($"{root} {fifth} {root} {fifth}", beat, bass, at);
            for (int k = 0; k < 4; k++)
            {
                foreach (var note in chords[c]) synth.Add(chord.At(Synth.NoteFrequency(note), eighth), at + k * beat + eighth);
                synth.Noise(0.04f, 0.08f, Envelope.Percussive, at + k * beat + eighth);
            }
        }
        synth.Melody("E5 G5 A5 G5 E5:2 C5:2 C5 E5 A5 G5 E5:4 F5 A5 C6 A5 G5:2 E5:2 D5 E5 G5 D5 C5:4", eighth, lead);
        synth.Melody("G5 E5 C5 E5 A5:2 G5:2 A5 C6 A5 G5 E5:4 F5 E5 D5 C5 D5:2 G5:2 E5 D5 C5 D5 C5:4", eighth, lead, 16 * beat);
        return synth.LowPass(6000f).ToClip("music", 0.7f);
    }

    static string FifthOf(string root) => root switch
    {
        "C3" => "G3",
        "A2" => "E3",
        "F2" => "C3",
        _ => "D3",
    };
}
