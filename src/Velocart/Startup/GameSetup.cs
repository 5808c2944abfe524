using Velocart.Content.Ads;
using Velocart.Core;
using Velocart.Platform.Ads;
using Velocart.Content.Scenes;
using Velocart.Platform.Hosting;
using Velocart.Content.Dev;
using Velocart.Content.Levels;

namespace Velocart.Startup;

/// <summary>Registers the game's scenes and systems on an engine and opens the first scene.</summary>
public static class GameSetup
{
    public static void Install(Engine engine, LaunchOptions options)
    {
        StartUpScene.Register(engine);
        MenuScene.Register(engine);
        InGameScene.Register(engine);
        PrefabGallery.Register(engine);
        AdTestScene.Register(engine);
        LevelSource.Use(engine, options.levelsDir);
        Velocart.Autopilot.Autopilot.enabledForRun = options.host.autoplay;
        QualitySetting.Apply(engine);
        // a benchmark asks for no frame cap: the stored cap and vertical sync are then left alone
        GameSettings.Load(engine, frameSettings: options.host.targetFrameRate > 0);
        if (options.adLayer && !PrefabGallery.RequestedByEnvironment()) AdLayerBuilder.Build(AdLayer(engine, options));
        if (options.level is { } level)
        {
            StaticVariables.CurrentLevel = level - 1;
            engine.Scenes.LoadSceneNow(InGameScene.BuildIndex);
            return;
        }
        if (PrefabGallery.RequestedByEnvironment())
        {
            engine.Scenes.LoadSceneNow(PrefabGallery.BuildIndex);
            return;
        }
        engine.Scenes.LoadSceneNow(StartUpScene.BuildIndex);
    }

    static AdLayerOptions AdLayer(Engine engine, LaunchOptions options)
    {
        string data = engine.Folders.data ?? DataFolder.Resolve(options.host.dataDir);
        // a data folder that takes no writes (read-only) keeps the run's unsent events nowhere: the cache folder does
        string events = engine.Folders.cache is { } cache && Directory.Exists(data) && !DataFolder.CanWrite(data) ? cache : data;
        return new AdLayerOptions
        {
            configUrl = options.configUrl ?? AdLayerOptions.DefaultConfigUrl,
            menuAdServer = options.menuAdUrl is { } server ? (server.EndsWith('/') ? server : server + "/") : AdLayerOptions.DefaultServer,
            dataFolder = events,
            cacheFolder = engine.Folders.cache,
            analyticsUrl = options.analyticsUrl,
            networks = options.adNetworks ?? NetworkSettingsIn(data),
        };
    }

    /// <summary>The networks' behaviour from the data folder's file, or the defaults; a bad file is logged and ignored.</summary>
    static AdNetworkSettings NetworkSettingsIn(string dataFolder)
    {
        string path = Path.Combine(dataFolder, AdNetworkSettings.FileName);
        // A missing file is normal and gives the defaults without a log entry, unlike a file that
        // fails to load.
        if (!File.Exists(path)) return new AdNetworkSettings();
        if (AdNetworkSettings.TryLoad(path, out var settings, out string error)) return settings;
        Log.Error($"ad network settings ignored: {error}");
        return new AdNetworkSettings();
    }
}
