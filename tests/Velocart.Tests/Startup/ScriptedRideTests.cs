using System.Text.Json.Nodes;
using Velocart.Startup;

namespace Velocart.Tests.Startup;

/// <summary>The command-line game, headless, fed by a script and read back through --report.</summary>
public class ScriptedRideTests
{
    static JsonObject RunScript(string script, params string[] extra)
    {
        string dir = Directory.CreateTempSubdirectory("velocart-script").FullName;
        string scriptPath = Path.Combine(dir, "ride.txt");
        string reportPath = Path.Combine(dir, "report.json");
        File.WriteAllText(scriptPath, script);
        var args = new List<string> { "--headless", "--data-dir", dir, "--script", scriptPath, "--report", reportPath };
        args.AddRange(extra);
        Assert.Equal(0, GameLauncher.Run(args.ToArray()));
        return JsonNode.Parse(File.ReadAllText(reportPath))!.AsObject();
    }

    [Fact]
    public void HoldingThePressFromTheStartCrashesIntoAnObstacle()
    {
        var report = RunScript("at 0 press\n", "--level", "1", "--frames", "3600");
        var rider = report["rider"]!.AsObject();
        Assert.Equal("crash", (string?)rider["animState"]);
        Assert.Equal(0, (int)rider["finishIndex"]!);
        Assert.Contains("crash", report["openPages"]!.AsArray().Select(p => (string?)p));
        Assert.Empty(report["errors"]!.AsArray());
    }
}
