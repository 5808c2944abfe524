namespace Velocart.Platform.Hosting;

/// <summary>
/// Plain log lines for the run of the calling thread: to its <see cref="LogSink"/> (console, velocart.log,
/// the errors of its report). Outside a run a line goes to standard error only.
/// </summary>
public static class Log
{
    /// <summary>What the current run logged as errors (asking outside a run is a mistake: nothing is kept there).</summary>
    public static IReadOnlyList<string> Errors => Engine.Current.LogSink.Errors;

    public static void ClearErrors() => Engine.Running?.LogSink.ClearErrors();

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A line for <paramref name="run"/> from a thread of its own (a writer, a pool task), which has no current run.</summary>
    internal static void Warn(Engine? run, string message) => Write(run, LogLevel.Warn, message);

    static void Write(LogLevel level, string message) => Write(Engine.Running, level, message);

    static void Write(Engine? run, LogLevel level, string message)
    {
        string line = $"[{Tag(level)}] {message}";
        if (run is { IsRunning: true }) run.LogSink.Write(level, message, line);
        else if (level >= LogLevel.Info) LogSink.ToConsole(Console.Error, line);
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
