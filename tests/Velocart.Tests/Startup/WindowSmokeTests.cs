using System.Diagnostics;

namespace Velocart.Tests.Startup;

/// <summary>Starts the real game in a window under Xvfb and looks at its screenshot.</summary>
public class WindowSmokeTests
{
    [Fact]
    public void WindowRunsAndSavesANonFlatScreenshot()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-smoke").FullName;
        string shot = Path.Combine(dir, "shot.png");
        var result = GameProcess.RunInWindow(dir, "--frames", "60", "--screenshot", shot, "--data-dir", dir);
        Assert.True(result.exitCode == 0, result.output);
        Assert.True(File.Exists(shot), "no screenshot: " + result.output);
        Assert.True(PngProbe.DistinctColours(shot) > 1, "the screenshot is one flat colour");
    }
}
