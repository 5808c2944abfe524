/*
 * Starts the game in a child process, either under a virtual X display or with the headless
 * switch, and returns its exit code with everything it printed. Both entry points only build the
 * argument list; Run does the launching, waiting and collecting.
 */
using System.Diagnostics;

namespace Velocart.Tests;

/// <summary>Runs the built game executable as a child process (GLFW and test threads do not mix).</summary>
public static class GameProcess
{
    public readonly record struct Result(int exitCode, string output);

    static string GameDll => Path.Combine(AppContext.BaseDirectory, "Velocart.dll");

    public static Result RunInWindow(string workDir, params string[] args)
    {
        // Here -a picks a free display number and -s hands the following text to the X server as
        // its own arguments.
        var all = new List<string> { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", GameDll };
        all.AddRange(args);
        return Run("xvfb-run", all, workDir);
    }

    public static Result RunHeadless(string workDir, params string[] args)
    {
        var all = new List<string> { GameDll, "--headless" };
        all.AddRange(args);
        return Run("dotnet", all, workDir);
    }

    static Result Run(string file, List<string> args, string workDir)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Makes Mesa render on the CPU, so no graphics card is needed.
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs; otherwise a full pipe would block it until
        // the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            // Kills the whole process tree, since the game may be a child of xvfb-run. Exit code
            // -1 marks the three-minute timeout.
            p.Kill(true);
            return new Result(-1, "timed out\n" + stderr.Result);
        }
        return new Result(p.ExitCode, stdout.Result + stderr.Result);
    }
}
