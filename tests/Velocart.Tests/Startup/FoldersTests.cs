/*
 * Starts the game as a child process with a changed environment and looks at where its files land.
 * One test covers the folders under HOME and those named by the XDG variables, the other the
 * single folder of --data-dir. Each also checks that nothing appears where it should not.
 */
using Velocart.Tests.Content;

namespace Velocart.Tests.Startup;

/// <summary>Settings in the data folder, what can be made again in the cache folder, the log in the state folder; --data-dir keeps all in one.</summary>
[Collection(ChildProcessCollection.Name)]
public class FoldersTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachKindOfFileGoesToItsOwnFolder(bool xdgSet)
    {
        using var root = new TempFolder();
        string home = Path.Combine(root.path, "home");
        Directory.CreateDirectory(home);
        // The XDG variables are listed with null so that values set on the test machine do not
        // decide the folders.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_CACHE_HOME"] = null, ["XDG_STATE_HOME"] = null };
        // The data folder is spelled with a capital and the other two without, which matters on a
        // case-sensitive file system.
        string data = Path.Combine(home, ".local", "share", "Velocart"), cache = Path.Combine(home, ".cache", "velocart"),
            state = Path.Combine(home, ".local", "state", "velocart");
        if (xdgSet)
        {
            // The game adds its own folder name below each value, so "d" becomes "d/Velocart".
            // Three different roots make a mix-up of the variables visible.
            env["XDG_DATA_HOME"] = Path.Combine(root.path, "d");
            env["XDG_CACHE_HOME"] = Path.Combine(root.path, "c");
            env["XDG_STATE_HOME"] = Path.Combine(root.path, "s");
            (data, cache, state) = (Path.Combine(root.path, "d", "Velocart"), Path.Combine(root.path, "c", "velocart"), Path.Combine(root.path, "s", "velocart"));
        }
        var run = EnvironmentRun.Game(root.path, env, "--headless", "--autoplay", "--level", "1", "--seed", "1", "--frames", "600");
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(File.Exists(Path.Combine(data, "settings.db")), run.output);
        Assert.True(File.Exists(Path.Combine(state, "velocart.log")));
        Assert.True(File.Exists(Path.Combine(cache, "remote-cache", "adconfig.xml")));
        Assert.False(File.Exists(Path.Combine(data, "velocart.log")));
        Assert.False(Directory.Exists(Path.Combine(data, "remote-cache")));
    }

    [Fact]
    public void ADataDirKeepsEverythingInOnePlace()
    {
        using var root = new TempFolder();
        string home = Path.Combine(root.path, "home"), dir = Path.Combine(root.path, "all");
        var run = EnvironmentRun.Game(root.path, new Dictionary<string, string?> { ["HOME"] = home },
            "--headless", "--autoplay", "--level", "1", "--seed", "1", "--frames", "600", "--data-dir", dir);
        Assert.True(run.exitCode == 0, run.output);
        // Path.Exists accepts both files and folders, which is needed because remote-cache is a
        // folder.
        foreach (var name in new[] { "settings.db", "velocart.log", "remote-cache" })
            Assert.True(Path.Exists(Path.Combine(dir, name)), name);
        // The test never creates HOME, so finding it would mean that the game wrote there despite
        // --data-dir.
        Assert.False(Directory.Exists(home));
    }
}
