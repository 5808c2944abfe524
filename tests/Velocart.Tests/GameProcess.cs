/*
 * Starts the built Velocart.dll as a child process and hands back its exit code with its captured
 * text. The public methods differ in the command line they build: RunInWindow wraps dotnet in
 * xvfb-run for a virtual screen, RunHeadless adds --headless, and RunPlain adds nothing. They all
 * end in Run, which blocks until the child exits or three minutes pass.
 */
using System.Diagnostics;

namespace Velocart.Tests;

/// <summary>Runs the built game executable as a child process (GLFW and test threads do not mix).</summary>
public static class GameProcess
{
    public readonly record struct Result(int exitCode, string output);

    static string GameDll => Path.Combine(AppContext.BaseDirectory, "Velocart.dll");

    public static Result RunInWindow(string workDir, params string[] args) => RunInWindow(workDir, null, args);

    public static Result RunInWindow(string workDir, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var all = new List<string> { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", GameDll };
        all.AddRange(args);
        return Run("xvfb-run", all, workDir, environment);
    }

    public static Result RunHeadless(string workDir, params string[] args) => RunHeadless(workDir, null, args);

    public static Result RunHeadless(string workDir, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var all = new List<string> { GameDll, "--headless" };
        all.AddRange(args);
        return Run("dotnet", all, workDir, environment);
    }

    /// <summary>The game's own command line, run as it is (no window, no --headless added).</summary>
    public static Result RunPlain(string workDir, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var all = new List<string> { GameDll };
        all.AddRange(args);
        return Run("dotnet", all, workDir, environment);
    }

    static Result Run(string file, List<string> args, string workDir, IReadOnlyDictionary<string, string>? environment)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // Applied after the software rendering variable, so a caller's dictionary can override
        // that one too.
        if (environment != null)
            foreach (var (key, value) in environment) psi.Environment[key] = value;
        using var p = Process.Start(psi)!;
        // Both reads start before the wait, because a child that fills a redirected pipe nobody
        // drains would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            // Ends the whole process tree, since under xvfb-run the game is a descendant of the
            // process started here. The result then carries -1 and stderr, without stdout.
            p.Kill(true);
            return new Result(-1, "timed out\n" + stderr.Result);
        }
        return new Result(p.ExitCode, stdout.Result + stderr.Result);
    }
}
