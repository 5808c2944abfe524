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
        Assert.False(string.IsNullOrEmpty((string?)report["scene"]));
        foreach (var key in new[] { "rider", "basket", "collectedCash", "openPages", "errors" })
            Assert.True(report.ContainsKey(key), key);
        Assert.Empty(report["errors"]!.AsArray());
    }
}
