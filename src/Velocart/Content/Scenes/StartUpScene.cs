using Velocart.Ads;
using Velocart.Content.Pages;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Scenes;

/// <summary>
/// Build index 0, where a run and a full reset begin: the loading page over the ad layer, which fetches
/// the remote documents and then opens the menu. Without an ad layer the menu follows at once.
/// </summary>
public static class StartUpScene
{
    public const int BuildIndex = AdManager.StartUpSceneIndex;
    public const string SceneName = "StartUp";

    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, SceneName, Build);

    static void Build(Scene scene)
    {
        var canvasObject = ScreenCanvas("StartUpCanvas", null).gameObject;
        var page = LoadingPageBuilder.Build(canvasObject.transform);
        if (Velocart.Autopilot.Autopilot.enabledForRun) new GameObject("StartUpAutopilot").AddComponent<Velocart.Autopilot.PrivacyTapper>();
        var ads = AdManager.instance;
        if (ads != null)
        {
            ads.StartUpSceneOpened(page);
            return;
        }
        Log.Error("start-up scene: there is no ad manager; going on to the menu");
        Engine.Current.Scenes.LoadScene(MenuScene.BuildIndex);
    }
}
