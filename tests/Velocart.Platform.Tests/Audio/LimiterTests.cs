/*
 * Feeds generated samples to the limiter and checks its output and gain: loud input stays under
 * the ceiling, quiet input is untouched, the gain recovers after a peak, and the channels of a
 * frame keep their balance.
 */
using Velocart.Platform.Audio;

namespace Velocart.Platform.Tests.Audio;

public class LimiterTests
{
    const int Rate = 22050;

    /// <summary>A sum of tones of the given loudness, as a crash over the music makes it.</summary>
    static float Mix(int i, float loudness) =>
        loudness * (0.6f * MathF.Sin(i * 0.05f) + 0.5f * MathF.Sin(i * 0.31f) + 0.4f * MathF.Sign(MathF.Sin(i * 0.013f)));

    [Theory]
    [InlineData(1.2f)]
    [InlineData(3f)]
    [InlineData(40f)]
    public void ALoudMixNeverPassesTheCeiling(float loudness)
    {
        var limiter = new Limiter(Rate);
        float peak = 0f;
        for (int i = 0; i < Rate; i++) peak = MathF.Max(peak, MathF.Abs(limiter.Process(Mix(i, loudness))));
        // The lower bound fails a limiter that merely turns everything down; the small margin
        // above allows for float rounding.
        Assert.InRange(peak, Limiter.Ceiling * 0.8f, Limiter.Ceiling + 1e-5f);
    }

    [Fact]
    public void AQuietMixPassesUnchangedAndTheGainComesBackAfterAPeak()
    {
        var limiter = new Limiter(Rate);
        // At 0.3 the mix cannot exceed 0.3 * (0.6 + 0.5 + 0.4) = 0.45, and the comparison is
        // exact.
        for (int i = 0; i < 1000; i++) Assert.Equal(Mix(i, 0.3f), limiter.Process(Mix(i, 0.3f)));
        limiter.Process(5f);
        Assert.True(limiter.currentGain < 0.2f);
        // Rate samples are one second of sound.
        for (int i = 0; i < Rate; i++) limiter.Process(0.1f);
        Assert.True(limiter.currentGain > 0.99f, $"gain {limiter.currentGain} a second after the peak");
    }

    [Fact]
    public void StereoFramesShareOneGain()
    {
        var limiter = new Limiter(48000);
        var frames = new float[] { 2f, 0.5f, -3f, 0.2f };
        limiter.Process(frames, 2);
        Assert.Equal(Limiter.Ceiling, frames[0], 4);
        // The louder channel, 2, sets a gain of Ceiling / 2, and its quieter neighbour is scaled
        // by the same factor.
        Assert.Equal(0.5f * Limiter.Ceiling / 2f, frames[1], 4);
        Assert.True(MathF.Abs(frames[2]) <= Limiter.Ceiling + 1e-5f);
    }
}
