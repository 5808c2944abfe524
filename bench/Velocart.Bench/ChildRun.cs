using System.Diagnostics;

namespace Velocart.Bench;

/// <summary>Starts this bench or the game as a child process and returns everything it printed.</summary>
static class ChildRun
{
    /// <summary>The bench again, started the way this process was (its own executable, or the dotnet host with its assembly).</summary>
    public static string Bench(IEnumerable<string> args)
    {
        string self = Environment.ProcessPath!;
        bool viaHost = Path.GetFileNameWithoutExtension(self) == "dotnet";
        return Run(self, viaHost ? [typeof(ChildRun).Assembly.Location, .. args] : [.. args]);
    }

    /// <summary>The game, by its own executable as a player starts it (the dotnet host and its assembly where there is none).</summary>
    public static string Game(IEnumerable<string> args)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Velocart.exe" : "Velocart");
        if (File.Exists(exe)) return Run(exe, [.. args]);
        return Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "Velocart.dll"), .. args]);
    }

    static string Run(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output + err.Result;
    }
}
