using Velocart.Platform.Storage;

namespace Velocart.Core;

/// <summary>The game-over page's full reset: every stored key goes, so the next run starts as a fresh install.</summary>
public static class ProgressReset
{
    /// <summary>Deletes every key; the caller then loads the start-up scene.</summary>
    public static void DeleteEverything() => PlayerPrefs.DeleteAll();
}
