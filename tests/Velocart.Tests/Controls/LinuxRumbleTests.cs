using Velocart.Platform.Raylib;

namespace Velocart.Tests.Controls;

/// <summary>Which pads offer rumble: the kernel's force-feedback bitmap, hex words with the highest first.</summary>
public class LinuxRumbleTests
{
    [Theory]
    [InlineData("107030000 0", 0x50, true)]      // a common pad: rumble, periodic, gain, autocenter
    [InlineData("10000 0", 0x50, true)]
    [InlineData("0", 0x50, false)]               // one word: no bit past 63
    [InlineData("0 0", 0x50, false)]
    [InlineData("107030000 0", 0x51, true)]
    [InlineData("107030000 0", 0x52, false)]
    [InlineData("", 0x50, false)]
    [InlineData("zz 0", 0x50, false)]
    public void TheRumbleBitIsReadFromTheKernelsBitmap(string bitmap, int bit, bool set) =>
        Assert.Equal(set, LinuxRumble.HasBit(bitmap, bit));
}
