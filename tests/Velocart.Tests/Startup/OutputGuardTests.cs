using Velocart.Tests.Content;

namespace Velocart.Tests.Startup;

/// <summary>An output the command line names is never one of the game's own files: the run is refused and the file kept.</summary>
[Collection(ChildProcessCollection.Name)]
public class OutputGuardTests
{
    [Theory]
    [InlineData("--report", "settings.db")]
    [InlineData("--report", "settings.db-wal")]
    [InlineData("--audio-out", "velocart.log")]
    [InlineData("--report", "analytics.db")]
    [InlineData("--screenshot", "settings.db")]
    [InlineData("--audio-out", "velocart.lock")]
    public void AnOutputOverTheGamesOwnFileIsRefused(string option, string file)
    {
        using var data = new TempFolder();
        string own = data.Write(file, "kept");
        var run = GameProcess.RunHeadless(data.path, "--frames", "5", "--data-dir", data.path, option, own);
        Assert.Equal(2, run.exitCode);
        Assert.Contains(option, run.output);
        Assert.Contains("game's own files", run.output);
        Assert.Equal("kept", File.ReadAllText(own));
    }

    // a script's screenshot lines are outputs too; a relative name counts from the folder the game runs in
    [Theory]
    [InlineData("settings.db", true)]
    [InlineData("velocart.log", false)]
    [InlineData("analytics.db-wal", false)]
    public void AScriptScreenshotOverTheGamesOwnFileIsRefused(string file, bool absolute)
    {
        using var data = new TempFolder();
        string own = data.Write(file, "kept");
        string script = data.Write("ride.txt", $"at 0.5 press\nat 1 screenshot {(absolute ? own : file)}\nat 2 quit\n");
        var run = GameProcess.RunHeadless(data.path, "--frames", "200", "--data-dir", data.path, "--script", script);
        Assert.Equal(2, run.exitCode);
        Assert.Contains("ride.txt:2: screenshot", run.output);
        Assert.Contains("game's own files", run.output);
        Assert.Equal("kept", File.ReadAllText(own));
        // refused before anything opened: no store was made beside the file
        Assert.Equal(file == "settings.db", File.Exists(Path.Combine(data.path, "settings.db")));
    }

    [Fact]
    public void AnotherNameOfTheStoreIsRefusedToo()
    {
        using var data = new TempFolder();
        using var elsewhere = new TempFolder();
        string store = data.Write("settings.db", "kept");
        string link = Path.Combine(elsewhere.path, "report.json");
        File.CreateSymbolicLink(link, store);
        var run = GameProcess.RunHeadless(elsewhere.path, "--frames", "5", "--data-dir", data.path, "--report", link);
        Assert.Equal(2, run.exitCode);
        Assert.Equal("kept", File.ReadAllText(store));
    }
}
