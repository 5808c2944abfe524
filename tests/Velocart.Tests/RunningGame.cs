using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Velocart.Tests;

/// <summary>The headless game running as a child process, for tests that act on it while it runs (a second copy, a signal).</summary>
public sealed class RunningGame : IDisposable
{
    readonly Process process;
    readonly ConcurrentQueue<string> lines = new();
    readonly SemaphoreSlim heard = new(0);
    readonly Thread errors, output;

    public RunningGame(string workDir, params string[] args) : this(null, workDir, args) { }

    /// <summary>The game in a window on <paramref name="display"/> (an X display such as ":5").</summary>
    public static RunningGame InWindow(string display, string workDir, params string[] args) => new(display, workDir, args);

    RunningGame(string? display, string workDir, string[] args)
    {
        // started through env (which then becomes the game, keeping the pid) with every signal at its default: a test run
        // started in the background has SIGINT ignored, and the game would inherit that and never hear a Ctrl+C
        var psi = new ProcessStartInfo("env") { WorkingDirectory = workDir, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add("--default-signal");
        psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velocart.dll"));
        if (display == null) psi.ArgumentList.Add("--headless");
        else
        {
            psi.Environment["DISPLAY"] = display;
            psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        process = Process.Start(psi)!;
        // the pipes are read on threads of their own, so a busy pool never hears a line late
        errors = new Thread(() =>
        {
            for (string? line; (line = process.StandardError.ReadLine()) != null;)
            {
                lines.Enqueue(line);
                heard.Release();
            }
        }) { IsBackground = true };
        output = new Thread(() => process.StandardOutput.ReadToEnd()) { IsBackground = true };
        errors.Start();
        output.Start();
    }

    public int id => process.Id;

    public string Output => string.Join("\n", lines);

    /// <summary>Waits (with a generous ceiling) until standard error has a line containing <paramref name="text"/>.</summary>
    public bool WaitForLine(string text, int ceilingMs = 120_000)
    {
        var until = DateTime.UtcNow.AddMilliseconds(ceilingMs);
        while (!lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || process.HasExited && heard.CurrentCount == 0 && !errors.IsAlive) return false;
            heard.Wait(left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
        }
        return true;
    }

    /// <summary>Sends a signal straight away: starting a <c>kill</c> process can take seconds on a loaded machine, while the game runs on.</summary>
    public void Signal(string name)
    {
        int number = name switch
        {
            "HUP" => 1,
            "INT" => 2,
            "KILL" => 9,
            "TERM" => 15,
            "CONT" => 18,
            "STOP" => 19,
            _ => throw new ArgumentException($"no signal named {name}", nameof(name)),
        };
        if (kill(process.Id, number) != 0) throw new InvalidOperationException($"kill -{name} {process.Id} failed: errno {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    /// <summary>Waits for the end and gives the exit code (-1 when it did not end within the ceiling).</summary>
    public int WaitForExit(int ceilingMs = 120_000)
    {
        if (!process.WaitForExit(ceilingMs)) return -1;
        errors.Join(10_000);
        return process.ExitCode;
    }

    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(true);
        process.Dispose();
        heard.Dispose();
    }
}
