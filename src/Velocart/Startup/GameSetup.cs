using Velocart.Platform.Hosting;

namespace Velocart.Startup;

/// <summary>Registers the game's scenes and systems on an engine and opens the first scene.</summary>
public static class GameSetup
{
    public static void Install(Engine engine, LaunchOptions options)
    {
        DemoScene.Register(engine);
        PrefabGallery.Register(engine);
        engine.Scenes.LoadSceneNow(PrefabGallery.RequestedByEnvironment() ? PrefabGallery.BuildIndex : DemoScene.BuildIndex);
    }
}
