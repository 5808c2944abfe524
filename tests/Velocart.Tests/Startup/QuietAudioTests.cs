using Velocart.Tests.Content;

namespace Velocart.Tests.Startup;

/// <summary>Without a sound card the window run says so once, in its own words, not in the sound library's.</summary>
[Collection(ChildProcessCollection.Name)]
public class QuietAudioTests
{
    [Fact]
    public void TheSoundLibraryDoesNotFloodTheConsole()
    {
        using var data = new TempFolder();
        var run = GameProcess.RunInWindow(data.path, "--frames", "5", "--data-dir", data.path);
        Assert.True(run.exitCode == 0, run.output);
        var lines = run.output.Split('\n');
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.True(lines.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, run.output);
    }
}
