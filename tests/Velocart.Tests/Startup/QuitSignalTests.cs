using System.Text.Json.Nodes;
using Velocart.Tests.Content;

namespace Velocart.Tests.Startup;

/// <summary>A logout, kill or Ctrl+C ends the run as the close button does: the report and the store are written, the exit code is 0.</summary>
[Collection(ChildProcessCollection.Name)]
public class QuitSignalTests
{
    // videos that are long and always ready keep the autopilot's run on the level-complete page
    const string LongVideos = """
        { "NetworkA": { "fill": 1, "latency": 0, "videoSeconds": 600 }, "NetworkB": { "fill": 1, "latency": 0, "videoSeconds": 600 },
          "NetworkC": { "fill": 1, "latency": 0, "videoSeconds": 600 } }
        """;

    [Theory]
    [InlineData("TERM", "ad configuration:", 0)]
    [InlineData("TERM", "level end: saved CurrentLevel", 1)]
    [InlineData("INT", "level end: saved CurrentLevel", 1)]
    [InlineData("HUP", "level end: saved CurrentLevel", 1)]
    public void ASignalEndsTheRunLikeTheCloseButton(string signal, string moment, int levelDone)
    {
        // no frame limit: however late the signal comes on a loaded machine, the run has not ended by itself
        using var data = new TempFolder();
        data.Write("ads.json", LongVideos);
        string report = Path.Combine(data.path, "report.json");
        using var game = new RunningGame(data.path, "--autoplay", "--level", "1", "--seed", "1",
            "--data-dir", data.path, "--report", report);
        Assert.True(game.WaitForLine(moment), game.Output);
        game.Signal(signal);
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("quitting", game.Output);
        var written = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal("InGame", (string?)written["scene"]);
        if (levelDone > 0) Assert.Equal(levelDone, OneRunPerFolderTests.ReadInt(data.path, "CurrentLevel"));
    }
}
