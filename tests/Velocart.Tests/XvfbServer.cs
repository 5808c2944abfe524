using System.Diagnostics;

namespace Velocart.Tests;

/// <summary>An X server of its own for a test that acts on a window game while it runs (xvfb-run would stand between).</summary>
public sealed class XvfbServer : IDisposable
{
    readonly Process server;

    /// <summary>The display to set, such as ":12".</summary>
    public string display { get; }

    public XvfbServer()
    {
        // the server picks a free display number and writes it on the descriptor given
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || line.Result is not { } number)
        {
            Dispose();
            throw new InvalidOperationException("Xvfb gave no display number");
        }
        display = ":" + number.Trim();
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit(10_000);
        server.Dispose();
    }
}
