/*
 * Checks how TimeMaster keeps a moment in PlayerPrefs and measures the seconds since it. Each test
 * opens its own HeadlessHost first; NewClock then adds the component and gives it a fixed time, so
 * the result depends only on what is stored.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Social;

namespace Velocart.Tests.Social;

public class TimeMasterTests
{
    static readonly DateTime Now = new(2026, 12, 24, 20, 0, 0, DateTimeKind.Local);

    static TimeMaster NewClock(HeadlessHost host)
    {
        var clock = new GameObject("TimeMaster").AddComponent<TimeMaster>();
        clock.now = () => Now;
        // The fixed time is set before this step, so whatever the component does in its first
        // frame already sees it.
        host.Step();
        return clock;
    }

    [Fact]
    public void CheckRightAfterSaveIsNearZeroAndTheMomentIsAPackedDecimal()
    {
        using var host = new HeadlessHost();
        var clock = NewClock(host);
        Assert.Same(clock, TimeMaster.instance);

        clock.SaveDate();
        Assert.Equal(Now.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), PlayerPrefs.GetString("LastSavedDate1"));
        Assert.InRange(clock.CheckDate(), 0f, 1f);
        Assert.Equal(Now, clock.currentDate);
    }

    [Theory]
    [InlineData(null)]          // never saved: counted from year 1
    [InlineData("tomorrow")]    // not a decimal integer: treated as absent, not a failure
    [InlineData("9223372036854775807999")]
    public void AMissingOrUnreadableMomentCountsFromTheStartOfYearOne(string? stored)
    {
        using var host = new HeadlessHost();
        if (stored != null) PlayerPrefs.SetString("LastSavedDate1", stored);
        var clock = NewClock(host);

        float seconds = clock.CheckDate();
        // Late 2026 is about 6.39e10 seconds after the start of year 1, while a count from 1970
        // would give only about 1.8e9.
        Assert.True(seconds > 6e10f, $"{seconds} s is not measured from year 1");
    }
}
