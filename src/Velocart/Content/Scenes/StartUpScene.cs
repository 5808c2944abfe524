using Velocart.Platform.Hosting;

namespace Velocart.Content.Scenes;

/// <summary>
/// Build index 0, where a run and a full reset begin. Until the loading page and the menu scene
/// exist, it hands over to the game scene on the next frame, which plays the stored level.
/// </summary>
public static class StartUpScene
{
    public const int BuildIndex = 0;
    public const string SceneName = "StartUp";

    public static void Register(Engine engine) =>
        engine.Scenes.Register(BuildIndex, SceneName, _ => engine.Scenes.LoadScene(InGameScene.BuildIndex));
}
