namespace Velocart.Startup;

/// <summary>
/// One running game per data folder: an exclusive lock on <c>velocart.lock</c>, held for the whole run.
/// The lock is the operating system's, tied to the open file, so a copy that was killed never blocks the next.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velocart.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    public enum Outcome { held, taken, unavailable }

    /// <summary>
    /// Takes the folder's lock: <see cref="Outcome.held"/> with the lock, <see cref="Outcome.taken"/> when another
    /// running copy holds it, <see cref="Outcome.unavailable"/> when the folder cannot hold a lock file at all.
    /// </summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string problem)
    {
        taken = null;
        problem = "";
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            taken = new DataFolderLock(stream);
            return Outcome.held;
        }
        catch (IOException e) when (IsHeldElsewhere(path))
        {
            problem = e.Message;
            return Outcome.taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.unavailable;
        }
    }

    // a failure to open an existing lock file that a plain open can read means another copy holds the lock
    static bool IsHeldElsewhere(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public void Dispose() => stream.Dispose();
}
