/*
 * Checks the static Log through engines created and disposed inside each test. While an engine is
 * current on the thread, Log writes to that engine's folder and console and collects its errors.
 * Once it is disposed, asking for the errors throws.
 */
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Tests.Hosting;

public sealed class LogTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("velocart-log").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void AFullDiskNeverMakesLoggingThrow()
    {
        // /dev/full takes the open and then refuses every write with "no space left on device"
        File.CreateSymbolicLink(Path.Combine(folder, LogSink.FileName), "/dev/full");
        using var engine = new Engine(folders: new RunFolders { log = folder }, console: TextWriter.Null);
        for (int i = 0; i < 3; i++) Log.Error($"a physics trigger reports trouble {i}");
        Log.Info(new string('x', 100_000)); // more than any buffer holds
        // The errors are kept in memory, so they are all there although no line reached the disk;
        // the Info line is not counted among them.
        Assert.Equal(3, Log.Errors.Count);
    }

    [Fact]
    public void EachRunWritesItsOwnLogAndKeepsItsOwnErrors()
    {
        string other = Path.Combine(folder, "other");
        var console = new StringWriter();
        using (var second = new Engine(folders: new RunFolders { log = other }, console: TextWriter.Null))
        {
            Log.Error("said by the second run");
            Assert.Equal(["said by the second run"], Log.Errors);
        }
        Assert.Throws<InvalidOperationException>(() => Log.Errors); // outside a run nothing is kept

        // This engine logs to the parent of the earlier folder, so the two logs are separate
        // files.
        using (var again = new Engine(folders: new RunFolders { log = folder }, console: console)) Log.Warn("said by the third run");
        Assert.Contains("said by the second run", File.ReadAllText(Path.Combine(other, LogSink.FileName)));
        // The earlier message contains the word "second", so finding it here would mean that the
        // runs had shared a log.
        Assert.DoesNotContain("second", File.ReadAllText(Path.Combine(folder, LogSink.FileName)));
        Assert.Contains("[warn] said by the third run", console.ToString());
    }
}
