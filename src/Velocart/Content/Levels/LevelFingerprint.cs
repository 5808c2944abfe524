using System.Security.Cryptography;

namespace Velocart.Content.Levels;

/// <summary>The content hash of a level file: a recording plays only on the level it was made on.</summary>
public static class LevelFingerprint
{
    /// <summary>The file of level <paramref name="level"/> (one-based) of the run's set, with its hash; null when there is none.</summary>
    public static (string file, string hash)? Of(IReadOnlyList<LevelFile> levels, string folder, int level)
    {
        if (level < 1 || level > levels.Count) return null;
        string name = levels[level - 1].fileName;
        string path = Path.Combine(folder, name);
        try { return (name, Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))).ToLowerInvariant()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
