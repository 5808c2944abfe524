using System.Text.Json.Nodes;
using Velocart.Startup;

namespace Velocart.Tests.Startup;

[Collection(LaunchCollection.Name)]
public class RunReportTests
{
    [Fact]
    public void HeadlessRunWritesTheReportWithItsStableFields()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-report").FullName;
        string path = Path.Combine(dir, "report.json");
        int code = GameLauncher.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir, "--report", path });
        Assert.Equal(0, code);
        var report = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Equal(30, (int)report["frame"]!);
        Assert.Equal(Velocart.Platform.Services.Application.version, (string?)report["version"]);
        Assert.False(string.IsNullOrEmpty((string?)report["scene"]));
        foreach (var key in new[] { "rider", "basket", "collectedCash", "openPages", "errors" })
            Assert.True(report.ContainsKey(key), key);
        Assert.Empty(report["errors"]!.AsArray());
    }

    [Fact]
    public async Task RunsSetUpSideBySideEachReportTheirOwnRide()
    {
        // hosts set up on several threads at once (as parallel tests do) each read their own ride back
        var reports = new JsonObject[4];
        var runs = Enumerable.Range(0, reports.Length).Select(i => Task.Factory.StartNew(() =>
        {
            using var host = Velocart.Tests.Core.RideFixture.Open(1 + i);
            reports[i] = RunReport.Build(host.engine);
        }, TaskCreationOptions.LongRunning)).ToArray();
        await Task.WhenAll(runs);
        for (int i = 0; i < reports.Length; i++)
        {
            Assert.Equal(1 + i, (int)reports[i]["level"]!);
            Assert.NotNull(reports[i]["rider"]);
            Assert.Equal(i, (int)reports[i]["currentLevel"]!);
            Assert.True(reports[i].ContainsKey("ads"));
        }
    }
}
