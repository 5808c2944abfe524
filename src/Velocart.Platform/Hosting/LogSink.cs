namespace Velocart.Platform.Hosting;

/// <summary>
/// Where one run's log lines go: standard error (or the writer given), velocart.log in the run's log folder
/// (rotated past a size cap, see <see cref="LogFile"/>),
/// and the list of errors for its report. Writing never throws: a log file that cannot be written (a full
/// disk) is closed with one note on the console and opened again after a growing wait, so the log catches up
/// once the disk takes writes. Helper threads of the run write here too, hence the lock.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string FileName = LogFile.FileName;

    readonly Lock gate = new();
    readonly List<string> errors = new();
    readonly TextWriter console;
    LogFile? file;
    readonly string? folder;
    long retryAt;
    int retryMilliseconds = FirstRetryMilliseconds, missed;
    bool disposed;
    const int FirstRetryMilliseconds = 1000, MostRetryMilliseconds = 60_000;

    /// <summary>Minimum level written to the console (the file gets everything).</summary>
    public LogLevel consoleLevel = LogLevel.Info;

    public LogSink(string? folder = null, TextWriter? console = null)
    {
        this.console = console ?? Console.Error;
        this.folder = folder;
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
            RetryLater();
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
        if (file == null && !Reopened() || file == null) return;
        try
        {
            file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            var broken = file;
            file = null;
            try { broken?.Dispose(); } catch (Exception) { } // the buffered tail cannot reach the disk either
            ToConsole(console, $"[warn] the log file cannot be written ({e.Message}); logging to standard error only until it can");
            missed = 1;
            RetryLater();
        }
    }

    void RetryLater()
    {
        retryAt = Environment.TickCount64 + retryMilliseconds;
        retryMilliseconds = Math.Min(retryMilliseconds * 2, MostRetryMilliseconds);
    }

    /// <summary>Once the wait is over, tries the file again; false (the line is missed) while it still cannot be had.</summary>
    bool Reopened()
    {
        if (folder == null || disposed) return false;
        if (Environment.TickCount64 < retryAt)
        {
            missed++;
            return false;
        }
        try
        {
            file = LogFile.Open(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            missed++;
            RetryLater();
            return false;
        }
        retryMilliseconds = FirstRetryMilliseconds;
        int lost = missed;
        missed = 0;
        try { file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [info] the log file takes lines again ({lost} line(s) could not be written)"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return true;
    }

    /// <summary>For tests: the next line tries the file at once.</summary>
    internal void RetryFileNow() => retryAt = 0;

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
            disposed = true;
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }
}
