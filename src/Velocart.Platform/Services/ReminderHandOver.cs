using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Services;

/// <summary>
/// Reminders exist for a player who has left, so the ones still pending when the game closes go to a small
/// process of the game itself (<see cref="ReminderRunner"/>), started detached, which posts each when due.
/// A new start of the game stops it. Without a session bus nothing could show them: they stay recorded.
/// </summary>
public sealed class ReminderHandOver
{
    public const string PidFileName = "reminders.pid";
    public const string RunnerOption = "--reminders";
    public const string ClockScaleOption = "--reminder-clock-scale";

    readonly string dataDir;
    readonly double clockScale;

    /// <summary>Set as the run ends: reminders were still pending.</summary>
    public bool wanted;

    public ReminderHandOver(string dataDir, double clockScale = 1.0)
    {
        this.dataDir = Path.GetFullPath(dataDir);
        this.clockScale = clockScale;
    }

    public static bool DesktopCanShow => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));

    /// <summary>After the store is flushed: starts the reminder process when reminders are pending and a desktop can show them.</summary>
    public void StartIfWanted()
    {
        if (!wanted) return;
        if (!DesktopCanShow)
        {
            Log.Info("reminders: no session bus; the pending ones stay recorded for the next launch");
            return;
        }
        try
        {
            using var p = Process.Start(StartInfo()) ?? throw new InvalidOperationException("no process");
            // nothing of the runner's goes to our terminal or to whoever reads our output
            p.StandardInput.Close();
            p.StandardOutput.Close();
            p.StandardError.Close();
            Log.Info($"reminders: handed to process {p.Id}");
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log.Warn($"reminders: could not start the reminder process ({e.Message}); they wait for the next launch");
        }
    }

    ProcessStartInfo StartInfo()
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("the game's executable is unknown");
        var args = new List<string>();
        // under 'dotnet Velocart.dll' the host needs the game's assembly again
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") args.Add(Assembly.GetEntryAssembly()?.Location ?? "");
        args.AddRange([RunnerOption, "--data-dir", dataDir]);
        if (clockScale != 1.0) args.AddRange([ClockScaleOption, clockScale.ToString("R", CultureInfo.InvariantCulture)]);

        // a session of its own, so closing the terminal or the game's process group leaves it running
        const string setsid = "/usr/bin/setsid";
        bool detach = File.Exists(setsid);
        var psi = new ProcessStartInfo(detach ? setsid : self)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dataDir,
        };
        if (detach) psi.ArgumentList.Add(self);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>The game is back: a reminder process left for this data folder ends now (no reminder after a return).</summary>
    const long PidFileMaxBytes = 64;

    public void StopRunning()
    {
        string pidFile = Path.Combine(dataDir, PidFileName);
        if (!File.Exists(pidFile)) return;
        try
        {
            // a pipe or a device in its place would hold the start: read it like any other file the game reads
            if (Velocart.Platform.Storage.TextFileReader.Read(pidFile, PidFileMaxBytes, out string problem) is not { } read)
            {
                Log.Warn($"reminders: '{pidFile}' cannot be read ({problem}); no reminder process is stopped");
                return;
            }
            string text = read.Trim();
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return;
            if (!IsRunnerFor(pid)) return;
            using var p = Process.GetProcessById(pid);
            p.Kill();
            p.WaitForExit(2000);
            File.Delete(pidFile);   // a killed runner cannot take its own away
            Log.Info($"reminders: the game is back; stopped the reminder process {pid}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
            or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Log.Warn($"reminders: could not stop the reminder process ({e.Message}); it ends at its next look at the store");
        }
    }

    // the pid file may be stale and its number reused: only a runner for this very folder is stopped
    bool IsRunnerFor(int pid)
    {
        string cmdline = $"/proc/{pid}/cmdline";
        if (!File.Exists(cmdline)) return false;
        string[] words = File.ReadAllText(cmdline).Split('\0');
        return Array.IndexOf(words, RunnerOption) >= 0 && Array.IndexOf(words, dataDir) >= 0;
    }
}
