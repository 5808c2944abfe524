using System.Numerics;
using Velocart.Content.Pages;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Scenes;

/// <summary>The developers' ad test screens, outside the game's own scenes; the menu leads here with --dev.</summary>
public static class AdTestScene
{
    public const int BuildIndex = 10;
    public const string SceneName = "AdTest";

    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, SceneName, Build);

    static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 1, -5);
        cam.AddComponent<Velocart.Platform.Rendering.Camera>();
        AdTestPagesBuilder.Build(MenuScene.BuildIndex);
    }
}
