namespace Velocart.Platform.Hosting;

/// <summary>
/// Plain log lines for the run of the calling thread: to its <see cref="LogSink"/> (console, velocart.log,
/// the errors of its report). Outside a run a line goes to standard error only.
/// </summary>
public static class Log
{
    /// <summary>What the current run logged as errors; empty outside a run.</summary>
    public static IReadOnlyList<string> Errors => Engine.Running?.LogSink.Errors ?? [];

    public static void ClearErrors() => Engine.Running?.LogSink.ClearErrors();

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    static void Write(LogLevel level, string message)
    {
        string line = $"[{Tag(level)}] {message}";
        if (Engine.Running?.LogSink is { } sink) sink.Write(level, message, line);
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
