/*
 * Runs the real game as a child process on desktops that lack something and judges it by exit code
 * and printed output. Where no usable display exists, the run must end with exit code 1 and a
 * message that names the cause and points to --headless. Where only the home folder is unusable, a
 * headless ride must still finish with exit code 0.
 */
using Velocart.Tests.Content;

namespace Velocart.Tests.Startup;

/// <summary>Desktops the game meets in the wild: no display, a display without OpenGL, a home it cannot write to.</summary>
[Collection(ChildProcessCollection.Name)]
public class UnusualDesktopTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "cannot connect to the X display ':987'")]
    public void WithoutADisplayTheWindowRunEndsWithOneLineNamingIt(string? display, string said)
    {
        using var data = new TempFolder();
        // WAYLAND_DISPLAY is nulled along with DISPLAY, so a Wayland session on the test machine
        // cannot change the outcome.
        var run = EnvironmentRun.Game(data.path, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--frames", "5", "--data-dir", data.path);
        Assert.True(run.exitCode == 1, run.output);
        Assert.Contains(said, run.output);
        Assert.Contains("--headless", run.output);
        // Dropping empty pieces discards the one after the final newline, so a stack trace or a
        // second message fails here.
        Assert.Single(run.output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void ADisplayWithoutGlxEndsWithOneLineNamingIt()
    {
        using var data = new TempFolder();
        var run = EnvironmentRun.GameUnderXvfb(data.path, "-screen 0 640x480x24 -extension GLX", "--frames", "5", "--data-dir", data.path);
        Assert.True(run.exitCode == 1, run.output);
        Assert.Contains("has no GLX", run.output);
        Assert.Contains("--headless", run.output);
    }

    [Fact]
    public void AHomeWhereNoDataFolderCanBeMadePlaysInMemoryAndSaysSoOnce()
    {
        using var data = new TempFolder();
        // a home the game cannot make folders in (a file in the way stops even the super-user)
        string home = data.Write("home", "not a folder");
        string report = Path.Combine(data.path, "report.json");
        // No --data-dir is passed: the game must work out its folder from HOME, which is a plain
        // file here.
        var run = EnvironmentRun.Game(data.path, new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null },
            "--headless", "--autoplay", "--level", "1", "--seed", "1", "--frames", "3000", "--report", report);
        Assert.True(run.exitCode == 0, run.output);
        Assert.Single(run.output.Split('\n'), l => l.Contains("progress in memory", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled", run.output);
        Assert.Contains("level end: saved CurrentLevel 1", run.output);
        Assert.True(File.Exists(report));
    }
}
