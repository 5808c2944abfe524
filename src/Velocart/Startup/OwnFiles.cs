using Velocart.Platform.Analytics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Storage;

namespace Velocart.Startup;

/// <summary>
/// The files the game keeps in its folders (the store and its journals, analytics, the lock, the log).
/// An output the command line names (a report, a recording, a screenshot) must never be one of them.
/// </summary>
public static class OwnFiles
{
    static readonly string[] journals = ["", "-wal", "-shm", "-journal", ".unsaved"];

    public static IEnumerable<string> In(RunFolders folders)
    {
        if (folders.data is { } data)
        {
            foreach (var db in new[] { SqliteSettingsStore.FileName, AnalyticsClient.FileName })
                foreach (var suffix in journals)
                    yield return Path.Combine(data, db + suffix);
            yield return Path.Combine(data, DataFolderLock.FileName);
        }
        if (folders.log is { } log)
            foreach (var name in LogFile.NamesOf()) yield return Path.Combine(log, name);
    }

    /// <summary>The first output option that names one of the game's own files, as an error message; null when none does.</summary>
    public static string? CheckOutputs(RunFolders folders, HostOptions options)
    {
        var own = new HashSet<string>(In(folders).Select(Canonical), StringComparer.Ordinal);
        foreach (var (option, path) in new[] { ("--report", options.reportPath), ("--audio-out", options.audioOutPath), ("--screenshot", options.screenshotPath) })
        {
            if (path == null) continue;
            if (own.Contains(Canonical(path)))
                return $"{option}: '{path}' is one of the game's own files; it is never written over, choose another file";
        }
        return null;
    }

    /// <summary>The first <c>screenshot FILE</c> line of a script that names one of the game's own files, as an error message; null when none does.</summary>
    public static string? CheckScript(RunFolders folders, string scriptPath, IReadOnlyList<ScriptInput.Command> commands)
    {
        HashSet<string>? own = null;
        foreach (var c in commands)
        {
            if (c.verb != "screenshot") continue;
            own ??= new HashSet<string>(In(folders).Select(Canonical), StringComparer.Ordinal);
            if (own.Contains(Canonical(c.argument)))
                return $"{Path.GetFileName(scriptPath)}:{c.line}: screenshot '{c.argument}' is one of the game's own files; it is never written over, choose another file";
        }
        return null;
    }

    /// <summary>The full path, through a link at its end or in its folder, so two names of one file compare equal.</summary>
    static string Canonical(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target) full = target.FullName;
            string? dir = Path.GetDirectoryName(full);
            if (dir != null && Directory.ResolveLinkTarget(dir, returnFinalTarget: true) is { } realDir)
                full = Path.Combine(realDir.FullName, Path.GetFileName(full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return full;
    }
}
