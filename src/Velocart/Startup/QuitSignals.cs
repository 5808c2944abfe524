using System.Runtime.InteropServices;
using Velocart.Platform.Hosting;

namespace Velocart.Startup;

/// <summary>
/// A logout, <c>kill</c> or Ctrl+C ends the run the way the close button does: the frame loop stops, the
/// window is saved, the store flushed, and the game exits with 0.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();

    public QuitSignals(Engine engine)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Log.Info($"{context.Signal} received: quitting");
                    engine.Quit();
                }));
            }
            catch (PlatformNotSupportedException) { } // this system has no such signal
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
