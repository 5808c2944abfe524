using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Social;

namespace Velocart.Content.Scenes;

/// <summary>
/// Build index 0, where a run and a full reset begin. It waits for the privacy page on a first
/// launch; until the menu scene exists it then hands over to the game scene, which plays the
/// stored level.
/// </summary>
public static class StartUpScene
{
    public const int BuildIndex = 0;
    public const string SceneName = "StartUp";

    public static void Register(Engine engine) =>
        engine.Scenes.Register(BuildIndex, SceneName, _ =>
            new GameObject("StartUp").AddComponent<PrivacyGate>().nextScene = InGameScene.BuildIndex);
}
