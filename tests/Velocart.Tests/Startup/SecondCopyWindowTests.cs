using Velocart.Tests.Content;

namespace Velocart.Tests.Startup;

/// <summary>
/// A second copy started in a window on a data folder already in use says so in a small window of its own (and on
/// standard error), waits for the player to close it, and exits 1 without touching the first copy's files.
/// </summary>
[Collection(ChildProcessCollection.Name)]
public class SecondCopyWindowTests
{
    const string Started = "ad configuration:";

    static readonly string[] FirstCopysFiles = ["settings.db", "settings.db-wal", "velocart.log", "analytics.db"];

    static Dictionary<string, byte[]> Snapshot(string folder) =>
        FirstCopysFiles.Where(f => File.Exists(Path.Combine(folder, f))).ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(folder, f)));

    // the first copy holds still meanwhile, so whatever changes in its folder was the second's doing
    static GameProcess.Result SecondCopyBeside(TempFolder data, Func<GameProcess.Result> second, out Dictionary<string, byte[]> before, out Dictionary<string, byte[]> after)
    {
        using var first = new RunningGame(data.path, "--data-dir", data.path, "--frames", "100000000");
        Assert.True(first.WaitForLine(Started), first.Output);
        first.Signal("STOP");
        before = Snapshot(data.path);
        var result = second();
        after = Snapshot(data.path);
        first.Signal("CONT");
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
        return result;
    }

    [Fact]
    public void TheMessageShowsInAWindowAndTheFirstCopysFilesStayAsTheyWere()
    {
        using var data = new TempFolder();
        using var shots = new TempFolder();
        string shot = Path.Combine(shots.path, "refused.png");
        var run = SecondCopyBeside(data, () => InWindow(shots.path, "--data-dir", data.path, "--frames", "20", "--screenshot", shot),
            out var before, out var after);
        Assert.True(run.exitCode == 1, run.output);
        Assert.Contains("already running on the data folder", run.output);
        Assert.Equal(before.Keys, after.Keys);
        foreach (var (file, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[file]), $"{file} changed");
        Assert.False(File.Exists(Path.Combine(data.path, "replays")), "the second copy made a folder");

        var img = PngProbe.Read(shot);
        Assert.Equal((720, 420), (img.width, img.height));
        // the card over the navy backdrop, its text (navy on the card) in the middle, the green OK button below
        Assert.True(PngProbe.Share(img, 0, 8, IsNavy) > 0.9, "no backdrop at the top edge");
        Assert.True(PngProbe.Share(img, img.height / 4, img.height * 3 / 5, IsCard) > 0.5, "no card in the middle");
        double text = ShareIn(img, img.width / 6, img.width * 5 / 6, img.height * 3 / 10, img.height * 13 / 25, IsNavy);
        Assert.True(text is > 0.05 and < 0.4, $"no lines of text on the card ({text:P0} dark)");
        Assert.True(PngProbe.Share(img, img.height * 7 / 10, img.height * 4 / 5, IsGreen) > 0.1, "no OK button");
    }

    [Theory]
    [InlineData("at 1 key Escape", "the back key")]
    [InlineData("at 1 key Enter", "OK")]
    [InlineData("wait MessageOkButton\nat 0.5 click MessageOkButton", "OK")]
    public void ThePlayerClosesTheMessage(string script, string how)
    {
        using var data = new TempFolder();
        using var work = new TempFolder();
        string file = work.Write("close.txt", script + "\n");
        // far more frames than a close takes: only the player's close ends the window early
        var run = SecondCopyBeside(data, () => InWindow(work.path, "--data-dir", data.path, "--frames", "36000", "--script", file),
            out _, out _);
        Assert.True(run.exitCode == 1, run.output);
        Assert.Contains($"message window closed ({how})", run.output);
    }

    // on an X server of the test's own: it picks its display itself, so windows of tests running beside it never
    // race it for a display number (xvfb-run -a can), and the exit code is the game's
    static GameProcess.Result InWindow(string workDir, params string[] args)
    {
        using var x = new XvfbServer();
        return GameProcess.RunPlain(workDir, new Dictionary<string, string> { ["DISPLAY"] = x.display }, args);
    }

    static double ShareIn(PngProbe.Image img, int x0, int x1, int y0, int y1, Func<(byte r, byte g, byte b), bool> test)
    {
        int hits = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(img.At(x, y))) hits++;
        return hits / (double)((x1 - x0) * (y1 - y0));
    }

    static bool IsNavy((byte r, byte g, byte b) p) => p.r < 70 && p.g < 80 && p.b > 60 && p.b < 130;
    static bool IsCard((byte r, byte g, byte b) p) => p.r > 230 && p.g > 230 && p.b > 235;
    static bool IsGreen((byte r, byte g, byte b) p) => p.g > 150 && p.r < 120 && p.b < 140;
}
