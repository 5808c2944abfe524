namespace Velocart.Startup;

/// <summary>
/// A folder of this run only, for what a run needs on disk besides progress (caches, analytics, the ad
/// networks' file), when the data folder cannot be made. It is removed when the run ends.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    public string? path { get; }

    public ScratchFolder()
    {
        try { path = Directory.CreateTempSubdirectory("velocart-run-").FullName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { path = null; }
    }

    public void Dispose()
    {
        if (path == null) return;
        try { Directory.Delete(path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // the system's temp cleaning takes it
    }
}
