using Velocart.Platform.Hosting;

namespace Velocart.Startup;

/// <summary>Where the settings store and the log live.</summary>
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

    /// <summary>The run's folders: all in the data folder.</summary>
    public static RunFolders Folders(string? fromCommandLine) => RunFolders.In(Resolve(fromCommandLine));
}
