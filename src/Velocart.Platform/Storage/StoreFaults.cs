namespace Velocart.Platform.Storage;

/// <summary>
/// Failures a test makes the settings store meet, as SQLite error codes (0 = none): a full disk, a read-only
/// file, a broken disk. They are raised where SQLite would raise them, so the store handles them as the real thing.
/// </summary>
internal sealed class StoreFaults
{
    /// <summary>Raised when the file is opened for writing (a read-only open still works).</summary>
    public volatile int openError;
    /// <summary>Raised when a batch of writes is committed.</summary>
    public volatile int writeError;
}
