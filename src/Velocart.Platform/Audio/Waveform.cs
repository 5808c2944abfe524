namespace Velocart.Platform.Audio;

/// <summary>The shape of one cycle of a synthesised tone.</summary>
public enum Waveform
{
    sine,
    square,
    triangle,
    sawtooth,

    /// <summary>Random values held for one cycle of the tone's frequency (white noise when the frequency is 0).</summary>
    noise,
}
