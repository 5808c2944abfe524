using Velocart.Platform.Hosting;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;
using Velocart.Startup;

namespace Velocart.Bench;

/// <summary>
/// The game installed on a host as <c>dotnet run -- --level N</c> installs it: the settings store on disk in a
/// data folder of its own, the ad layer with its social layer and popups, the notification system, the game
/// scene with its HUD. <c>--no-ad-layer</c> leaves the ad and social layers out; the printed tables say so.
/// </summary>
sealed class ShippedGame : IDisposable
{
    public const string NoAdLayerOption = "--no-ad-layer";

    readonly SqliteSettingsStore store;
    readonly string folder;
    readonly bool ownFolder;

    public bool adLayer { get; }

    /// <summary>What the run left out of the shipped game, for the tables; empty when nothing.</summary>
    public string leftOut => adLayer ? "" : "without the ad and social layers";

    ShippedGame(string folder, bool ownFolder, bool adLayer)
    {
        this.folder = folder;
        this.ownFolder = ownFolder;
        this.adLayer = adLayer;
        store = SqliteSettingsStore.Open(folder);
        PlayerPrefs.store = store;
    }

    public static bool WantsAdLayer(string[] args) => !args.Contains(NoAdLayerOption);

    /// <summary>The settings store of a data folder; <paramref name="dataDir"/> null makes a fresh folder removed at the end. Open it before the host, so the host goes first.</summary>
    public static ShippedGame Open(bool adLayer, string? dataDir = null)
    {
        bool own = dataDir == null;
        return new ShippedGame(dataDir ?? Directory.CreateTempSubdirectory("velocart-bench-data").FullName, own, adLayer);
    }

    public void Install(Engine engine, HostOptions host, int? level)
    {
        GameSetup.Install(engine, new LaunchOptions { host = host with { dataDir = folder }, level = level, adLayer = adLayer });
        engine.GetOrAddSystem<NotificationSystem>();
    }

    public void Dispose()
    {
        PlayerPrefs.store = new MemorySettingsStore();
        store.Dispose();
        if (!ownFolder) return;
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
