using System.Diagnostics;

namespace Velocart.Tests;

/// <summary>Runs the built game as a child process in a changed environment (no display, another home).</summary>
public static class EnvironmentRun
{
    public static GameProcess.Result Game(string workDir, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "Velocart.dll"), .. args], workDir, environment);

    /// <summary>
    /// Under an Xvfb started with <paramref name="serverArgs"/>; the game's own exit code is given, not xvfb-run's,
    /// which may report trouble of its own when it cleans up.
    /// </summary>
    public static GameProcess.Result GameUnderXvfb(string workDir, string serverArgs, params string[] args)
    {
        string command = "dotnet " + string.Join(' ', new[] { Path.Combine(AppContext.BaseDirectory, "Velocart.dll") }.Concat(args).Select(Quote)) +
            "; echo \"exit=$?\"";
        var run = Run("xvfb-run", ["-a", "-s", serverArgs, "sh", "-c", command], workDir, new Dictionary<string, string?>());
        int at = run.output.LastIndexOf("exit=", StringComparison.Ordinal);
        int code = at >= 0 && int.TryParse(new string(run.output[(at + 5)..].TakeWhile(char.IsAsciiDigit).ToArray()), out int c) ? c : -1;
        return new GameProcess.Result(code, run.output);
    }

    static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    static GameProcess.Result Run(string file, IEnumerable<string> args, string workDir, IReadOnlyDictionary<string, string?> environment)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (key, value) in environment)
            if (value == null) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(true);
            return new GameProcess.Result(-1, "timed out\n" + stderr.Result);
        }
        return new GameProcess.Result(p.ExitCode, stdout.Result + stderr.Result);
    }
}
