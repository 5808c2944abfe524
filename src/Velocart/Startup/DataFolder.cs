using Velocart.Platform.Hosting;

namespace Velocart.Startup;

/// <summary>Where the settings store and the log live.</summary>
public static class DataFolder
{
    public static string Resolve(string? fromCommandLine)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), "velocart-user");
        return Path.Combine(baseDir, "Velocart");
    }

    /// <summary>The run's folders: all in the data folder.</summary>
    public static RunFolders Folders(string? fromCommandLine) => RunFolders.In(Resolve(fromCommandLine));
}
