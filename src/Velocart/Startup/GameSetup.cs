using Velocart.Core;
using Velocart.Content.Scenes;
using Velocart.Platform.Hosting;
using Velocart.Content.Dev;

namespace Velocart.Startup;

/// <summary>Registers the game's scenes and systems on an engine and opens the first scene.</summary>
public static class GameSetup
{
    public static void Install(Engine engine, LaunchOptions options)
    {
        StartUpScene.Register(engine);
        PrefabGallery.Register(engine);
        InGameScene.Register(engine);
        RideReport.Register();
        Velocart.Autopilot.Autopilot.enabledForRun = options.host.autoplay;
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
}
