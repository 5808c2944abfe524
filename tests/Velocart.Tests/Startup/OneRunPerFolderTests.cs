using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Velocart.Tests.Content;

namespace Velocart.Tests.Startup;

/// <summary>Two copies of the game on one data folder: the second is refused and touches nothing; a killed copy never blocks.</summary>
[Collection(ChildProcessCollection.Name)]
public partial class OneRunPerFolderTests
{
    const string Started = "ad configuration:";

    // a line of the log begins with its time; a time inside a line means two writers cut into each other
    [GeneratedRegex(@"\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(debug|info|warn|error)\] ")]
    private static partial Regex Stamp();

    // videos that are long and always ready keep the first copy on its level-complete page
    const string LongVideos = """
        { "NetworkA": { "fill": 1, "latency": 0, "videoSeconds": 600 }, "NetworkB": { "fill": 1, "latency": 0, "videoSeconds": 600 },
          "NetworkC": { "fill": 1, "latency": 0, "videoSeconds": 600 } }
        """;

    [Fact]
    public void ASecondCopyIsRefusedWithoutTouchingTheStoreAndTheFirstLosesNothing()
    {
        using var data = new TempFolder();
        data.Write("ads.json", LongVideos);
        string report = Path.Combine(data.path, "first.json"), second = Path.Combine(data.path, "second.json");
        using var first = new RunningGame(data.path, "--autoplay", "--level", "1", "--seed", "1",
            "--data-dir", data.path, "--report", report);
        Assert.True(first.WaitForLine(Started), first.Output);
        first.Signal("STOP"); // held still while the second copy starts, however long that takes: it neither ends nor rides on

        var refused = GameProcess.RunHeadless(data.path, "--frames", "10", "--level", "5", "--data-dir", data.path, "--report", second);
        Assert.Equal(1, refused.exitCode);
        Assert.Contains("already running on the data folder", refused.output);
        Assert.Contains("--data-dir", refused.output);
        Assert.False(File.Exists(second));
        first.Signal("CONT");

        Assert.True(first.WaitForLine("level end: saved CurrentLevel"), first.Output);
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
        Assert.Equal(1, ReadInt(data.path, "CurrentLevel"));
        var log = File.ReadAllLines(Path.Combine(data.path, "velocart.log"));
        Assert.NotEmpty(log);
        foreach (var line in log)
            Assert.All(Stamp().Matches(line), m => Assert.Equal(0, m.Index));
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(data.path, "velocart.log")), l => l.Contains("level 5", StringComparison.Ordinal));
    }

    [Fact]
    public void ACopyThatWasKilledNeverBlocksTheNextStart()
    {
        using var data = new TempFolder();
        using (var killed = new RunningGame(data.path, "--autoplay", "--data-dir", data.path))
        {
            Assert.True(killed.WaitForLine(Started), killed.Output);
            killed.Kill();
        }
        Assert.True(File.Exists(Path.Combine(data.path, "velocart.lock")));
        var next = GameProcess.RunHeadless(data.path, "--frames", "30", "--data-dir", data.path);
        Assert.True(next.exitCode == 0, next.output);
    }

    internal static int ReadInt(string folder, string key)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(folder, "settings.db")};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM settings WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return Convert.ToInt32(cmd.ExecuteScalar());
    }
}
