using Velocart.Platform.Hosting;

namespace Velocart.Content.Levels;

/// <summary>
/// Where the game takes its levels from: the bundled Assets/levels beside the executable, or the folder
/// given with --levels. Levels are read once and kept for the run; every scene load uses the same set.
/// </summary>
public static class LevelSource
{
    static LevelSetResult? loaded;

    public static string BundledFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "levels");

    /// <summary>The folder in use; the bundled one unless <see cref="Use"/> was given another.</summary>
    public static string folder { get; private set; } = BundledFolder;

    /// <summary>Chooses the folder (null = bundled) and forgets any levels read before.</summary>
    public static void Use(string? levelsFolder)
    {
        folder = string.IsNullOrWhiteSpace(levelsFolder) ? BundledFolder : Path.GetFullPath(levelsFolder);
        loaded = null;
    }

    /// <summary>The levels of the folder, read and validated on first use; problems are logged once.</summary>
    public static LevelSetResult Load()
    {
        if (loaded != null) return loaded;
        loaded = LevelLoader.LoadAll(folder);
        foreach (var problem in loaded.problems) Log.Error($"level: {problem}");
        return loaded;
    }

    /// <summary>The levels in play order; empty when the folder is unusable (the problems are logged).</summary>
    public static IReadOnlyList<LevelFile> levels => Load().levels;

    /// <summary>Validates the folder, writing each problem as one line to <paramref name="output"/>; true when all is well.</summary>
    public static bool Validate(TextWriter output)
    {
        var result = LevelLoader.LoadAll(folder);
        loaded = result;
        foreach (var problem in result.problems) output.WriteLine($"velocart: {problem}");
        return result.ok;
    }
}
