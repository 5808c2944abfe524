/*
 * Checks the log file on a real disk folder: two writers sharing it, rotation at a size cap, and
 * recovery after failed writes. The tests use LogFile directly, except for the recovery, which
 * goes through LogSink because the sink is what counts lost lines. Results are read back from the
 * folder, mostly after the writer is closed.
 */
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Tests.Hosting;

public sealed class LogFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("velocart-logfile").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void TwoWritersOnOneLogKeepEveryLineWhole()
    {
        // two programs on one folder each hold their own descriptor of the file
        using (var a = LogFile.Open(folder))
        using (var b = LogFile.Open(folder))
        {
            // Strict turns make the expected file exact: for i = 3 the lines land at index 6 and
            // 7. That holds only if each WriteLine has reached the end of the shared file before
            // it returns.
            for (int i = 0; i < 200; i++)
            {
                a.WriteLine($"first copy line {i}");
                b.WriteLine($"second copy line {i}");
            }
        }
        var lines = File.ReadAllLines(Path.Combine(folder, LogFile.FileName));
        Assert.Equal(400, lines.Length);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal($"first copy line {i}", lines[2 * i]);
            Assert.Equal($"second copy line {i}", lines[2 * i + 1]);
        }
    }

    [Fact]
    public void ALogPastItsCapIsRotatedAndOnlyAFewOldOnesAreKept()
    {
        const int cap = 1000;
        // A line is 10 + 40 characters and a line break, about 51 bytes, so 19 fit under the cap.
        // The 200 lines come to over ten times the cap and force many rotations.
        using (var log = LogFile.Open(folder, cap))
            for (int i = 0; i < 200; i++) log.WriteLine($"line {i:D4} {new string('x', 40)}");
        var names = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // The folder must hold exactly the names the log may use, so a surplus old file fails here
        // as well as a missing one.
        Assert.Equal(LogFile.NamesOf().Order(StringComparer.Ordinal), names);
        foreach (var f in Directory.GetFiles(folder)) Assert.InRange(new FileInfo(f).Length, 1, cap);
        Assert.EndsWith($"line 0199 {new string('x', 40)}", File.ReadAllLines(Path.Combine(folder, LogFile.FileName))[^1]);
        var newestOld = File.ReadAllLines(Path.Combine(folder, LogFile.FileName + ".1"));
        var current = File.ReadAllLines(Path.Combine(folder, LogFile.FileName));
        Assert.Equal(int.Parse(newestOld[^1][5..9]) + 1, int.Parse(current[0][5..9]));
    }

    [Fact]
    public void ALogThatCouldNotBeWrittenCatchesUpOnceTheDiskTakesWritesAgain()
    {
        string log = Path.Combine(folder, LogFile.FileName);
        File.CreateSymbolicLink(log, "/dev/full"); // every write: no space left on device
        var console = new StringWriter();
        using var sink = new LogSink(folder, console);
        sink.Write(LogLevel.Info, "lost", "[info] lost");
        sink.Write(LogLevel.Info, "lost too", "[info] lost too");
        Assert.Contains("cannot be written", console.ToString());

        // Deleting the path removes the link and not the device, which leaves the name free for an
        // ordinary file.
        File.Delete(log); // the space comes back
        sink.RetryFileNow();
        sink.Write(LogLevel.Info, "kept", "[info] kept");
        var lines = File.ReadAllLines(log);
        // The lost lines are counted, not replayed: the file starts with the notice, and the new
        // line follows.
        Assert.Equal(2, lines.Length);
        Assert.Contains("takes lines again (2 line(s) could not be written)", lines[0]);
        Assert.EndsWith("[info] kept", lines[1]);
    }

    [Fact]
    public void ALogAlreadyPastItsCapIsRotatedAtOpen()
    {
        File.WriteAllText(Path.Combine(folder, LogFile.FileName), new string('y', 3000) + "\n");
        using (var log = LogFile.Open(folder, 1000)) log.WriteLine("fresh");
        Assert.Equal(["fresh"], File.ReadAllLines(Path.Combine(folder, LogFile.FileName)));
        // 3000 characters and the line break make 3001 bytes, so the old log was moved whole.
        Assert.Equal(3001, new FileInfo(Path.Combine(folder, LogFile.FileName + ".1")).Length);
    }
}
