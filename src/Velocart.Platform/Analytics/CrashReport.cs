using System.Globalization;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Analytics;

/// <summary>
/// Writes a crash report file into the data folder when an exception escapes the game, before the
/// process ends: the time, the exception with its stack, and the last error lines of the log.
/// </summary>
public static class CrashReport
{
    public const string Prefix = "crash-";

    /// <summary>Hooks the process's unhandled-exception event; returns the hook so a host can remove it.</summary>
    public static UnhandledExceptionEventHandler Install(string dataFolder)
    {
        string folder = Path.GetFullPath(dataFolder);
        UnhandledExceptionEventHandler hook = (_, e) => Write(folder, e.ExceptionObject as Exception, DateTime.UtcNow);
        AppDomain.CurrentDomain.UnhandledException += hook;
        return hook;
    }

    public static void Uninstall(UnhandledExceptionEventHandler hook) => AppDomain.CurrentDomain.UnhandledException -= hook;

    /// <summary>Writes one report; returns its path, or null when it could not be written.</summary>
    public static string? Write(string folder, Exception? error, DateTime timeUtc)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string name = Prefix + timeUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt";
            string file = Path.Combine(folder, name);
            using var w = new StreamWriter(file);
            w.WriteLine($"time: {timeUtc.ToString("O", CultureInfo.InvariantCulture)}");
            w.WriteLine($"runtime: {Environment.Version} on {Environment.OSVersion}");
            w.WriteLine();
            w.WriteLine(error?.ToString() ?? "an unknown error ended the process");
            var notes = Engine.HasCurrent ? Engine.Current.GetSystem<CrashNotes>()?.Take() : null;
            if (notes is { Count: > 0 })
            {
                w.WriteLine();
                foreach (var line in notes) w.WriteLine(line);
            }
            var errors = Engine.HasCurrent ? Log.Errors : [];
            if (errors.Count > 0)
            {
                w.WriteLine();
                w.WriteLine("errors logged before:");
                foreach (var line in errors) w.WriteLine(line);
            }
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"velocart: the crash report could not be written: {e.Message}");
            return null;
        }
    }
}
