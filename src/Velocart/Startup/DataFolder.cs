using Velocart.Platform.Hosting;

namespace Velocart.Startup;

/// <summary>Where the settings store, the caches and the log live.</summary>
public static class DataFolder
{
    /// <summary>The folder's path; nothing is created here (a home that cannot be written is no reason to fail).</summary>
    public static string Resolve(string? fromCommandLine)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), "velocart-user");
        return Path.Combine(baseDir, "Velocart");
    }

    /// <summary>Makes the folder if it is not there; false, with the reason, when it cannot be made or is not a folder.</summary>
    public static bool TryMake(string folder, out string problem)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>True when a file can be made in <paramref name="folder"/> (a read-only disk or folder says no).</summary>
    public static bool CanWrite(string folder)
    {
        string probe = Path.Combine(folder, $".velocart-probe-{Environment.ProcessId}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// The run's folders. <c>--data-dir</c> keeps everything in one place; otherwise, on Linux, settings stay in
    /// the data folder, what can be made again (the font's atlas, remote documents) goes to the cache folder
    /// (<c>$XDG_CACHE_HOME/velocart</c>, else <c>~/.cache/velocart</c>) and the log to the state folder
    /// (<c>$XDG_STATE_HOME/velocart</c>, else <c>~/.local/state/velocart</c>).
    /// </summary>
    public static RunFolders Folders(string? fromCommandLine)
    {
        string data = Resolve(fromCommandLine);
        if (!string.IsNullOrWhiteSpace(fromCommandLine) || !OperatingSystem.IsLinux()) return RunFolders.In(data);
        return new RunFolders
        {
            data = data,
            cache = XdgFolder("XDG_CACHE_HOME", ".cache") ?? data,
            log = XdgFolder("XDG_STATE_HOME", Path.Combine(".local", "state")) ?? data,
        };
    }

    const string OwnName = "velocart";

    // the base directory specification: a variable that is set to an absolute path, else the fallback under home
    static string? XdgFolder(string variable, string underHome)
    {
        string? set = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(set) && Path.IsPathRooted(set)) return Path.Combine(set, OwnName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, underHome, OwnName);
    }
}
