using Velocart.Content.Pages;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Scenes;

/// <summary>A scene of its own for a window that only says something and waits for OK (the game cannot start).</summary>
public static class MessageScene
{
    public const int BuildIndex = 11;
    public const string SceneName = "Message";

    public static void Register(Engine engine, string title, string message) =>
        engine.Scenes.Register(BuildIndex, SceneName, _ => Build(title, message));

    static void Build(string title, string message)
    {
        var canvasObject = Node("MessageCanvas", null);
        canvasObject.AddComponent<Canvas>().referenceResolution = MessagePageBuilder.Reference;
        MessagePageBuilder.Build(canvasObject.transform, title, message);
    }
}
