/*
 * Checks the sound synthesizer by rendering clips in memory and measuring them. SynthTests drives
 * Synth through chained calls that end in ToClip, reads back the clip's length, peak and samples,
 * and also covers note names and WAV encoding. SynthPresetTests turns effect names into ready-made
 * sounds and holds them to limits on length and loudness.
 */
using Velocart.Platform.Audio;

namespace Velocart.Platform.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData(Waveform.sine)]
    [InlineData(Waveform.square)]
    [InlineData(Waveform.triangle)]
    [InlineData(Waveform.sawtooth)]
    [InlineData(Waveform.noise)]
    public void ToneClipHasItsLengthAndTheAskedPeak(Waveform wave)
    {
        var clip = new Synth()
            .Add(new Tone(wave, 440f, 0.25f) { endFrequency = 880f, envelope = Envelope.Pluck })
            .ToClip("blip", peak: 0.7f);
        Assert.Equal(0.25f, clip.length, 0.005f);
        Assert.Equal(0.7f, clip.peak, 0.001f);
        Assert.Equal(0f, clip.samples[^1], 0.02f); // the envelope closes: no click at the end
    }

    [Fact]
    public void SequencedNotesAndEchoesExtendTheClipAndFixedLengthCrops()
    {
        var voice = new Tone(Waveform.triangle, 0f, 0f) { volume = 0.4f };
        // The notes take 1 + 1 + 1 + 2 = 5 steps of 0.125 s, so 0.625 s with the rest counted. The
        // voice has zero frequency and length, so the melody must supply both.
        var melody = new Synth().Melody("C5 E5 - G5:2", 0.125f, voice).ToClip("jingle");
        Assert.Equal(0.625f, melody.length, 0.005f);

        // Two repeats 0.1 s apart add a 0.2 s tail: 0.625 + 0.2 = 0.825 s.
        var echoed = new Synth().Mix(melody).Echo(0.1f, 0.5f, repeats: 2).ToClip("echo", 1f);
        Assert.Equal(0.825f, echoed.length, 0.005f);
        Assert.True(echoed.peak <= 1f);

        // Six notes would run 0.75 s, but the fixed length wins and leaves room for four.
        var loop = new Synth(length: 0.5f).Melody("C4 D4 E4 F4 G4 A4", 0.125f, voice).LowPass(2000f).ToClip("loop");
        Assert.Equal(0.5f, loop.length, 0.001f);
    }

    /// <summary>
    /// Equal temperament around A4: C#5 is four semitones up, 440 * 2^(4/12) = 554.37.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Bb3", 233.08f)]
    public void NoteNamesGiveTheirFrequencies(string note, float hz) => Assert.Equal(hz, Synth.NoteFrequency(note), 0.05f);

    /// <summary>
    /// In turn: a letter that is no note, a missing octave, an unknown accidental.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("Cx4")]
    public void BadNoteNamesAreRejectedByName(string note)
    {
        var e = Assert.Throws<FormatException>(() => Synth.NoteFrequency(note));
        Assert.Contains(note, e.Message);
    }

    [Fact]
    public void SameCallsGiveTheSameSamples()
    {
        // Two separate synths must draw the same noise, so its random sequence may not depend on
        // time or shared state.
        static AudioClip Make() => new Synth().Noise(0.1f, 0.5f, Envelope.Percussive).ToClip("hit");
        Assert.True(Make().samples.SequenceEqual(Make().samples));
    }

    [Fact]
    public void WavImageHoldsHeaderAndSamples()
    {
        var clip = new AudioClip("two", [0f, 1f, -1f], 8000);
        var wav = WavEncoder.Encode(clip);
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        // Samples are 16-bit and start at byte 44, so the second is at 46 and the third at 48.
        // Full scale is symmetric: -1 becomes -32767, not short.MinValue.
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 46));
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(wav, 48));
    }
}

public class SynthPresetTests
{
    public static TheoryData<string> Effects => new() { "click", "pickup", "coin", "chime", "crash", "thud", "whoosh", "success", "fail" };

    /// <summary>
    /// A name without an arm here falls through to Fail, and the name check in the test then
    /// catches it.
    /// </summary>
    static AudioClip Make(string name) => name switch
    {
        "click" => SynthPresets.Click(),
        "pickup" => SynthPresets.Pickup(),
        "coin" => SynthPresets.Coin(),
        "chime" => SynthPresets.Chime(),
        "crash" => SynthPresets.Crash(),
        "thud" => SynthPresets.Thud(),
        "whoosh" => SynthPresets.Whoosh(),
        "success" => SynthPresets.Success(),
        _ => SynthPresets.Fail(),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsAreShortAudibleAndUnclipped(string name)
    {
        var clip = Make(name);
        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, 0.04f, 1.5f);
        Assert.InRange(clip.peak, 0.4f, 0.95f);
    }

    [Fact]
    public void MusicLoopsOnWholeBars()
    {
        var music = SynthPresets.MusicLoop();
        Assert.Equal(16f, music.length, 0.001f);
        Assert.InRange(music.peak, 0.5f, 0.95f);
        // A last sample near zero keeps the jump back to the start from clicking.
        Assert.InRange(MathF.Abs(music.samples[^1]), 0f, 0.05f);
    }
}
