namespace Velocart.Platform.Hosting;

/// <summary>
/// Plain log lines to standard error and, once a folder is set, to velocart.log. Errors are kept for reports.
/// Logging never throws: a log file that cannot be written (a full disk) is closed with one note on standard error.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static LogFile? file;
    // Errors belong to the host whose thread logged them, so a report or a test sees only its own run.
    static List<string> errors => HostState.Current.errors;

    /// <summary>Minimum level written to standard error (the file gets everything).</summary>
    public static LogLevel ConsoleLevel = LogLevel.Info;

    public static IReadOnlyList<string> Errors { get { lock (gate) return errors.ToArray(); } }

    /// <summary>Starts appending to velocart.log in <paramref name="folder"/> (rotated past a size cap).</summary>
    public static void OpenFile(string folder)
    {
        lock (gate)
        {
            file?.Dispose();
            try
            {
                file = LogFile.Open(folder);
            }
            catch (Exception e)
            {
                file = null;
                Console.Error.WriteLine($"[warn] cannot open the log file: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }

    public static void ClearErrors()
    {
        lock (gate) errors.Clear();
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    static void Write(LogLevel level, string message)
    {
        string line = $"[{Tag(level)}] {message}";
        lock (gate)
        {
            if (level == LogLevel.Error) errors.Add(message);
            if (level >= ConsoleLevel) ToConsole(line);
            ToFile(line);
        }
    }

    static void ToFile(string line)
    {
        if (file == null) return;
        try
        {
            file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            var broken = file;
            file = null;
            try { broken.Dispose(); } catch (Exception) { } // the buffered tail cannot reach the disk either
            ToConsole($"[warn] the log file cannot be written ({e.Message}); logging to standard error only");
        }
    }

    static void ToConsole(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { } // nowhere left to say it
    }

    static string Tag(LogLevel l) => l switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warn => "warn",
        _ => "error",
    };
}

public enum LogLevel { Debug, Info, Warn, Error, None }
