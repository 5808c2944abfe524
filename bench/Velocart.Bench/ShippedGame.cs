using Velocart.Platform.Hosting;
using Velocart.Platform.Services;
using Velocart.Startup;

namespace Velocart.Bench;

/// <summary>
/// The game installed on a host as <c>dotnet run -- --level N</c> installs it: a data folder of its own with the
/// settings store, the log and the caches on disk, the ad layer with its social layer and popups, the notification
/// system, the game scene with its HUD. <c>--no-ad-layer</c> leaves the ad and social layers out; the printed
/// lines say so.
/// </summary>
sealed class ShippedGame : IDisposable
{
    public const string NoAdLayerOption = "--no-ad-layer";

    readonly string folder;
    readonly bool ownFolder;

    public bool adLayer { get; }

    /// <summary>The run's folders: give them to the host, whose engine opens the store there.</summary>
    public RunFolders folders { get; }

    /// <summary>What the run left out of the shipped game, for the printed lines; empty when nothing.</summary>
    public string leftOut => adLayer ? "" : "without the ad and social layers";

    ShippedGame(string folder, bool ownFolder, bool adLayer)
    {
        this.folder = folder;
        this.ownFolder = ownFolder;
        this.adLayer = adLayer;
        folders = RunFolders.In(folder);
    }

    public static bool WantsAdLayer(string[] args) => !args.Contains(NoAdLayerOption);

    /// <summary>A data folder for the run: <paramref name="dataDir"/>, or a fresh one removed at the end. Open it before the host, so the host goes first.</summary>
    public static ShippedGame Open(bool adLayer, string? dataDir = null)
    {
        bool own = dataDir == null;
        return new ShippedGame(dataDir ?? Directory.CreateTempSubdirectory("velocart-bench-data").FullName, own, adLayer);
    }

    public void Install(Engine engine, HostOptions host, int? level, string? levelsDir)
    {
        GameSetup.Install(engine, new LaunchOptions
        {
            host = host with { dataDir = folder },
            level = level,
            levelsDir = levelsDir,
            adLayer = adLayer,
        });
        engine.GetOrAddSystem<NotificationSystem>();
    }

    public void Dispose()
    {
        if (!ownFolder) return;
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
