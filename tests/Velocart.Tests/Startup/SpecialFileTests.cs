/*
 * Puts a pipe, an endless device or an oversized file where the game expects an ordinary one, then
 * runs it headless as a child process. Each row names the place, the kind of file, the exit code
 * and a piece of the expected output. Files in the data folder must let the run go on and exit 0,
 * while files named by an option must end it with 2. Only the runs that go on are checked for a
 * report.
 */
using System.Diagnostics;
using Velocart.Tests.Content;

namespace Velocart.Tests.Startup;

/// <summary>Pipes, devices and huge files in place of the game's files give a clear line and the fallback, never a hang.</summary>
[Collection(ChildProcessCollection.Name)]
public class SpecialFileTests
{
    /// <summary>
    /// Opening a pipe for reading normally blocks until something opens it for writing, and reading
    /// the zero device never reaches an end, so a plain read of either could hang.
    /// </summary>
    public enum Thing { fifo, zeroDevice, huge }

    /// <summary>
    /// A loopback address keeps the run's requests on this machine, so the result does not hang on
    /// an outside server.
    /// </summary>
    const string Unreachable = "http://127.0.0.1:9/";

    [Theory]
    [InlineData("ads.json", Thing.fifo, 0, "not an ordinary file")]
    [InlineData("settings.db", Thing.fifo, 0, "not an ordinary file")]
    [InlineData("settings.db", Thing.zeroDevice, 0, "not an ordinary file")]
    [InlineData("remote-cache/adconfig.xml", Thing.fifo, 0, "remote cache: 'adconfig.xml' cannot be read")]
    [InlineData("remote-cache/adconfig.xml", Thing.zeroDevice, 0, "remote cache: 'adconfig.xml' cannot be read")]
    [InlineData("remote-cache/menuad.xml", Thing.huge, 0, "remote cache: 'menuad.xml' cannot be read (the file is larger than 16 MB")]
    [InlineData("settings.db", Thing.huge, 0, "more than the 64 MiB a settings store may hold")]
    [InlineData("settings.db.unsaved", Thing.fifo, 0, "the unsaved changes beside")]
    [InlineData("velocart.log", Thing.fifo, 0, "is a pipe, not a file")]
    [InlineData("reminders.pid", Thing.fifo, 0, "reminders.pid' cannot be read")]
    [InlineData("reminders.pid", Thing.zeroDevice, 0, "reminders.pid' cannot be read")]
    [InlineData("--ads", Thing.fifo, 2, "not an ordinary file")]
    [InlineData("--ads", Thing.zeroDevice, 2, "larger than")]
    [InlineData("--script", Thing.fifo, 2, "cannot read script")]
    [InlineData("--script", Thing.zeroDevice, 2, "cannot read script")]
    [InlineData("--replay", Thing.fifo, 2, "refused: it cannot be read")]
    [InlineData("--replay", Thing.zeroDevice, 2, "refused: it cannot be read")]
    public void ASpecialFileIsRefusedWithALineAndTheRunGoesOn(string where, Thing thing, int exitCode, string said)
    {
        using var data = new TempFolder();
        bool option = where.StartsWith("--", StringComparison.Ordinal);
        string path = Path.Combine(data.path, option ? "given-file" : where);
        // Neither mkfifo nor a symbolic link makes missing parents, so a row such as
        // remote-cache/adconfig.xml needs its folder first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Make(path, thing);
        string report = Path.Combine(data.path, "report.json");
        var args = new List<string> { "--autoplay", "--frames", "900", "--data-dir", data.path, "--report", report,
            "--config-url", Unreachable + "config.xml", "--menu-ad-url", Unreachable };
        // For an option row, the option's name doubles as the argument, followed by the path of
        // the file just made.
        if (option) args.AddRange([where, path]);
        var run = GameProcess.RunHeadless(data.path, [.. args]);
        Assert.True(run.exitCode == exitCode, run.output);
        Assert.Contains(said, run.output);
        if (exitCode != 0) return;
        Assert.True(File.Exists(report), run.output);
        // the run went on past the loading page: nothing waits for a file that cannot be read
        Assert.NotEqual("StartUp", (string?)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!["scene"]);
    }

    static void Make(string path, Thing thing)
    {
        switch (thing)
        {
            case Thing.fifo:
                // Waiting for mkfifo to exit makes sure it has finished before the game starts.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case Thing.zeroDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Thing.huge:
                // 300 shifted by 20 is 314,572,800 bytes (300 MiB), above both the 16 MB and the
                // 64 MiB limits in the expected messages.
                using (var f = File.Create(path)) f.SetLength(300L << 20); // sparse: no disk is filled
                break;
        }
    }
}
