using Velocart.Platform.Audio;

namespace Velocart.Core;

/// <summary>
/// The ride's music. Tracks are written a little longer than their loop and the overhang is folded
/// back onto the start, so ringing notes and filter tails carry across the seam.
/// </summary>
internal static class MusicTracks
{
    const float Beat = 0.48f; // 125 beats a minute
    const float Eighth = Beat / 2f;
    const int Bars = 16;

    static readonly string[] roots = ["C3", "G2", "A2", "F2"];
    static readonly string[][] chords = [["E4", "G4", "C5"], ["D4", "G4", "B4"], ["E4", "A4", "C5"], ["F4", "A4", "C5"]];

    // One bar of eighths per entry over C, G, Am, F: a hook, its answer, a calmer middle, the hook again.
    static readonly string[] melody =
    [
        "E5 - G5 - C6:2 G5 E5", "D5:2 G5 - B5:2 A5 G5", "C6 - B5 A5 E5:2 A5 B5", "C6:3 A5 F5:2 - -",
        "E5 - G5 - C6:2 D6 E6", "D6:2 B5 G5 D6:2 B5 G5", "A5 C6 E6 C6 A5:2 G5 E5", "F5:2 A5 C6 G5:4",
        "G5:3 E5 C5:2 E5 G5", "B5:3 G5 D5:2 G5 B5", "C6:3 A5 E5:2 A5 C6", "A5:2 G5:2 F5:2 E5 D5",
        "E5 - G5 - C6:2 G5 E5", "D5:2 G5 - B5:2 D6 B5", "C6 - E6 - A5:2 B5 C6", "F5 A5 C6 A5 G5:4",
    ];

    /// <summary>Sixteen bars (about 31 s): bouncy bass, off-beat chords, soft drums and a whistled hook.</summary>
    public static AudioClip Ride()
    {
        var synth = new Synth();
        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * 4 * Beat;
            bool middle = bar is >= 8 and < 12;
            Bass(synth, roots[bar % 4], at);
            Chords(synth, chords[bar % 4], at, middle);
            Drums(synth, at, middle);
            Lead(synth, melody[bar], at);
        }
        synth.LowPass(7000f);
        return Fold(synth, Bars * 4 * Beat, "ride", 0.7f);
    }

    static void Bass(Synth synth, string root, float at)
    {
        var voice = new Tone(Waveform.triangle, 0f, 0f) { envelope = new Envelope(0.004f, 0.12f, 0.5f, 0.03f), volume = 0.5f };
        float low = Synth.NoteFrequency(root);
        for (int k = 0; k < 8; k++)
            synth.Add(voice.At(k % 2 == 0 ? low : low * 2f, Eighth * 0.9f), at + k * Eighth);
    }

    static void Chords(Synth synth, string[] notes, float at, bool middle)
    {
        if (middle)
        {
            // the middle holds soft pads instead of stabs, for a breath
            var pad = new Tone(Waveform.sine, 0f, 0f) { envelope = new Envelope(0.15f, 0.3f, 0.7f, 0.3f), volume = 0.14f };
            foreach (var note in notes) synth.Add(pad.At(Synth.NoteFrequency(note), 4 * Beat), at);
            return;
        }
        var stab = new Tone(Waveform.triangle, 0f, 0f) { envelope = new Envelope(0.005f, 0.1f, 0.3f, 0.05f), volume = 0.1f };
        for (int k = 0; k < 4; k++)
            foreach (var note in notes) synth.Add(stab.At(Synth.NoteFrequency(note), Eighth * 0.8f), at + k * Beat + Eighth);
    }

    static void Drums(Synth synth, float at, bool middle)
    {
        var kick = new Tone(Waveform.sine, 110f, 0.15f) { endFrequency = 45f, envelope = new Envelope(0.001f, 0.14f, 0f, 0.005f), volume = 0.45f };
        var snareEnvelope = new Envelope(0.001f, 0.11f, 0f, 0.005f);
        var hatEnvelope = new Envelope(0.001f, 0.025f, 0f, 0.003f);
        for (int k = 0; k < 4; k++)
        {
            float t = at + k * Beat;
            if (k % 2 == 0) synth.Add(kick, t);
            else if (!middle)
            {
                synth.Noise(0.12f, 0.2f, snareEnvelope, t);
                synth.Add(new Tone(Waveform.sine, 190f, 0.06f) { endFrequency = 150f, envelope = new Envelope(0.001f, 0.05f, 0f, 0.005f), volume = 0.2f }, t);
            }
            synth.Noise(0.03f, middle ? 0.03f : 0.05f, hatEnvelope, t + Eighth);
        }
    }

    static void Lead(Synth synth, string bar, float at)
    {
        var voice = new Tone(Waveform.triangle, 0f, 0f) { envelope = new Envelope(0.01f, 0.15f, 0.6f, 0.05f), volume = 0.3f, vibrato = 0.12f, vibratoRate = 5.5f };
        var air = new Tone(Waveform.sine, 0f, 0f) { envelope = new Envelope(0.02f, 0.15f, 0.5f, 0.05f), volume = 0.06f };
        synth.Melody(bar, Eighth, voice, at);
        synth.Melody(Octave(bar), Eighth, air, at);
    }

    /// <summary>The same bar an octave up (digit after the note name raised by one).</summary>
    static string Octave(string bar)
    {
        var chars = bar.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsDigit(chars[i]) && i > 0 && chars[i - 1] != ':') chars[i]++;
        return new string(chars);
    }

    /// <summary>Cuts the synth's sound to <paramref name="seconds"/>, adding what rings past the end back onto the start.</summary>
    internal static AudioClip Fold(Synth synth, float seconds, string name, float peak)
    {
        var raw = synth.ToClip(name, 1f).samples;
        int n = (int)MathF.Round(seconds * synth.sampleRate);
        var loop = new float[n];
        for (int i = 0; i < raw.Length; i++) loop[i % n] += raw[i];
        float max = 0f;
        foreach (float s in loop) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int i = 0; i < n; i++) loop[i] *= peak / max;
        return new AudioClip(name, loop, synth.sampleRate);
    }
}
