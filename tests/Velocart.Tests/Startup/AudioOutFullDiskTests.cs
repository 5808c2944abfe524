using Velocart.Tests.Content;

namespace Velocart.Tests.Startup;

/// <summary>A recording that the disk stops taking ends with one line; the run goes on to its end.</summary>
[Collection(ChildProcessCollection.Name)]
public class AudioOutFullDiskTests
{
    [Fact]
    public void ARecordingOnAFullDiskStopsAndTheGameGoesOn()
    {
        using var data = new TempFolder();
        string report = Path.Combine(data.path, "report.json");
        var run = GameProcess.RunHeadless(data.path, "--autoplay", "--level", "1", "--seed", "1", "--frames", "3000",
            "--data-dir", data.path, "--audio-out", "/dev/full", "--report", report);
        Assert.True(run.exitCode == 0, run.output);
        Assert.Single(run.output.Split('\n'), l => l.Contains("sound recording stopped", StringComparison.Ordinal));
        Assert.Contains("level end: saved CurrentLevel 1", run.output);
        Assert.True(File.Exists(report));
    }
}
