using Velocart.Ads;
using Velocart.Platform.Hosting;

namespace Velocart.Content.Scenes;

/// <summary>
/// Build index 0, where a run and a full reset begin. The ad layer's privacy gate holds it on a
/// first launch; until the menu scene exists the gate then hands over to the game scene, which
/// plays the stored level (at once without the ad layer).
/// </summary>
public static class StartUpScene
{
    public const int BuildIndex = 0;
    public const string SceneName = "StartUp";

    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, SceneName, _ =>
    {
        // without the ad layer there is no privacy page to wait for
        if (AdManager.instance == null) engine.Scenes.LoadScene(InGameScene.BuildIndex);
    });
}
