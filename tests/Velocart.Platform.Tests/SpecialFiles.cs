using System.Diagnostics;

namespace Velocart.Platform.Tests;

/// <summary>Files that are not ordinary files: a named pipe nobody writes to, and endless devices.</summary>
public static class SpecialFiles
{
    /// <summary>A named pipe at <paramref name="path"/>; opening it for reading the usual way waits for ever.</summary>
    public static string Pipe(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }
}
