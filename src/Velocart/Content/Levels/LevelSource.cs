using Velocart.Platform.Hosting;

namespace Velocart.Content.Levels;

/// <summary>
/// Where the run takes its levels from: the bundled Assets/levels beside the executable, or the folder
/// given with --levels. Each run (engine) reads its set once and every scene load uses it.
/// </summary>
public static class LevelSource
{
    // The bundled files ship with the game and nothing writes them or the levels read from them: one
    // read serves every run of the process.
    static readonly Lazy<LevelSetResult> bundled = new(() => LevelLoader.LoadAll(BundledFolder));

    public static string BundledFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "levels");

    /// <summary>Starts reading the bundled levels on a worker, so the first scene finds them read (the window opens meanwhile).</summary>
    public static void ReadBundledAhead() => _ = Task.Run(() => bundled.Value);

    /// <summary>The bundled levels, read on first use.</summary>
    public static LevelSetResult Bundled => bundled.Value;

    /// <summary>The folder the running engine plays; the bundled one unless <see cref="Use"/> gave another.</summary>
    public static string folder => Run.folder;

    /// <summary>Chooses the run's folder (null = bundled) and forgets any levels it read before.</summary>
    public static void Use(Engine engine, string? levelsFolder)
    {
        var run = engine.GetOrAddSystem<RunLevels>();
        run.folder = string.IsNullOrWhiteSpace(levelsFolder) ? BundledFolder : Path.GetFullPath(levelsFolder);
        run.loaded = null;
    }

    /// <summary>The run's levels, read and validated on first use; problems are logged once.</summary>
    public static LevelSetResult Load()
    {
        var run = Run;
        if (run.loaded != null) return run.loaded;
        run.loaded = Read(run.folder);
        foreach (var problem in run.loaded.problems) Log.Error($"level: {problem}");
        return run.loaded;
    }

    /// <summary>The levels in play order; empty when the folder is unusable (the problems are logged).</summary>
    public static IReadOnlyList<LevelFile> levels => Load().levels;

    /// <summary>The levels of a folder (null = bundled), outside any run: what the start-up checks before it starts one.</summary>
    public static LevelSetResult Read(string? levelsFolder)
    {
        if (string.IsNullOrWhiteSpace(levelsFolder)) return Bundled;
        string full = Path.GetFullPath(levelsFolder);
        return full == BundledFolder ? Bundled : LevelLoader.LoadAll(full);
    }

    /// <summary>Validates a folder, writing each problem as one line to <paramref name="output"/>; true when all is well.</summary>
    public static bool Validate(string? levelsFolder, TextWriter output)
    {
        var result = Read(levelsFolder);
        foreach (var problem in result.problems) output.WriteLine($"velocart: {problem}");
        return result.ok;
    }

    static RunLevels Run => Engine.Current.GetOrAddSystem<RunLevels>();

    /// <summary>The folder and levels of one run.</summary>
    sealed class RunLevels : EngineSystem
    {
        public string folder = BundledFolder;
        public LevelSetResult? loaded;
    }
}
