namespace Velocart.Platform.Hosting;

/// <summary>
/// Where one run's log lines go: standard error (or the writer given), velocart.log in the run's log folder
/// (rotated past a size cap, see <see cref="LogFile"/>),
/// and the list of errors for its report. Writing never throws: a log file that cannot be written (a full
/// disk) is closed with one note on the console. Helper threads of the run write here too, hence the lock.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string FileName = LogFile.FileName;

    readonly Lock gate = new();
    readonly List<string> errors = new();
    readonly TextWriter console;
    LogFile? file;

    /// <summary>Minimum level written to the console (the file gets everything).</summary>
    public LogLevel consoleLevel = LogLevel.Info;

    public LogSink(string? folder = null, TextWriter? console = null)
    {
        this.console = console ?? Console.Error;
        if (folder != null) Open(folder);
    }

    public IReadOnlyList<string> Errors { get { lock (gate) return errors.ToArray(); } }

    public void ClearErrors()
    {
        lock (gate) errors.Clear();
    }

    void Open(string folder)
    {
        try
        {
            file = LogFile.Open(folder);
        }
        catch (Exception e)
        {
            file = null;
            ToConsole(console, $"[warn] cannot open the log file: {e.Message}");
        }
    }

    internal void Write(LogLevel level, string message, string line)
    {
        lock (gate)
        {
            if (level == LogLevel.Error) errors.Add(message);
            if (level >= consoleLevel) ToConsole(console, line);
            ToFile(line);
        }
    }

    void ToFile(string line)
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
            ToConsole(console, $"[warn] the log file cannot be written ({e.Message}); logging to standard error only");
        }
    }

    internal static void ToConsole(TextWriter console, string line)
    {
        try { console.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { } // nowhere left to say it
    }

    /// <summary>Closes the file; later lines reach the console and the error list only.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }
}
