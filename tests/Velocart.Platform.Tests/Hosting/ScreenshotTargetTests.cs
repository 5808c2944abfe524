/*
 * Checks that ScreenshotTarget.Prepare turns a path into a writable target, creating missing
 * folders, or returns null with a reason.
 */
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Tests.Hosting;

public class ScreenshotTargetTests
{
    /// <summary>
    /// A bare root, a regular file used as a folder, and a folder without a file name.
    /// </summary>
    [Theory]
    [InlineData("/")]
    [InlineData("/etc/hostname/x.png")]
    [InlineData("/tmp/")]
    public void APathThatCannotHoldAFileIsRefusedWithAReason(string path)
    {
        Assert.Null(ScreenshotTarget.Prepare(path, out string problem));
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void AMissingFolderIsMade()
    {
        string dir = Path.Combine(Path.GetTempPath(), "velocart-shot-" + Guid.NewGuid().ToString("N"));
        string full = ScreenshotTarget.Prepare(Path.Combine(dir, "a", "x.png"), out _)!;
        Assert.True(Directory.Exists(Path.Combine(dir, "a")));
        Assert.Equal(Path.Combine(dir, "a", "x.png"), full);
        Directory.Delete(dir, true);
    }
}
