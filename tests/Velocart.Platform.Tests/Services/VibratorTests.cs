/*
 * Checks that pulses are counted, remembered and announced through a static event, with a fresh
 * engine for each test.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Services;

namespace Velocart.Platform.Tests.Services;

public class VibratorTests : IDisposable
{
    readonly List<long> heard = new();
    readonly Engine run = new();

    public VibratorTests() => Vibrator.pulsed += heard.Add;

    public void Dispose() => run.Dispose();

    [Fact]
    public void PulsesAreCountedAndAnnounced()
    {
        Vibrator.Vibrate(5);
        Vibrator.Vibrate(10);

        Assert.Equal(2, Vibrator.pulseCount);
        Assert.Equal(10, Vibrator.lastMilliseconds);
        Assert.Equal([5L, 10L], heard);
    }

    /// <summary>
    /// Zero and negative lengths leave both the count and the last length at 0, while 60,000 ms
    /// still counts as one pulse but is recorded at the maximum.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-3, 0, 0)]
    [InlineData(60_000, 1, Vibrator.MaxMilliseconds)]
    public void OddLengthsAreIgnoredOrCut(long asked, int pulses, long recorded)
    {
        Vibrator.Vibrate(asked);
        Assert.Equal(pulses, Vibrator.pulseCount);
        Assert.Equal(recorded, Vibrator.lastMilliseconds);
    }
}
