using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Velocart.Tests.Architecture;

namespace Velocart.Tests.Startup;

/// <summary>
/// The game ships trimmed. Only the trimmer itself sees some of what it would cut away (the build's analysis misses
/// a few cases), so the game is published trimmed here, with no warning allowed, and the result rides level 1.
/// </summary>
public class TrimmedBuildTests
{
    [Fact]
    public void TheTrimmedGamePublishesWithoutWarningsAndFinishesLevelOne()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-trimmed").FullName;
        try
        {
            string output = Path.Combine(dir, "game");
            var publish = Run("dotnet", ["publish", Path.Combine(SourceTree.Game, "Velocart.csproj"), "-c", "Release",
                "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "-p:PublishTrimmed=true", "-o", output, "-nologo"], dir);
            Assert.True(publish.exitCode == 0, publish.output);
            Assert.DoesNotContain("warning IL", publish.output);

            string report = Path.Combine(dir, "report.json");
            var ride = Run(Path.Combine(output, "Velocart"), ["--headless", "--autoplay", "--level", "1", "--seed", "1",
                "--frames", "3000", "--data-dir", dir, "--report", report], dir);
            Assert.True(ride.exitCode == 0, ride.output);
            var summary = JsonNode.Parse(File.ReadAllText(report))!;
            Assert.Equal("levelComplete", (string?)summary["gameState"]);
            Assert.Empty(summary["errors"]!.AsArray());
        }
        finally { Directory.Delete(dir, true); }
    }

    static (int exitCode, string output) Run(string file, string[] args, string workDir)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // the test runner's own build settings must not steer the publish
        foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            psi.Environment.Remove(key);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(600_000))
        {
            p.Kill(true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
