using Velocart.Content.Scenes;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Raylib;
using Velocart.Platform.Storage;
using Velocart.Platform.UI;

namespace Velocart.Startup;

/// <summary>
/// A small window that only shows a message (why the game cannot start) until the player closes it: OK, Enter,
/// the pad's A, Escape, the pad's B or the window's close button. It keeps nothing: its settings live in memory,
/// it has no data, cache or log folder, and its size and place are neither read nor saved.
/// </summary>
public static class MessageWindow
{
    public const int Width = 720, Height = 420;

    /// <summary>Shows the message; a script's lines drive it as they drive the game, and --frames and --screenshot hold.</summary>
    public static void Show(HostOptions options, TextWriter console, string title, string message, IReadOnlyList<ScriptInput.Command>? script)
    {
        var own = options with
        {
            windowWidth = Width,
            windowHeight = Height,
            windowSizeGiven = true,
            dataDir = null,
            reportPath = null,
            audioOutPath = null,
            autoplay = false,
            iconPath = Velocart.Content.Pages.BundledPictures.PathOf(Velocart.Content.Pages.BundledPictures.WindowIcon),
        };
        using var host = new RaylibHost(own, new RunFolders(), console, new MemorySettingsStore());
        if (!host.Open()) return;
        var engine = host.engine;
        if (options.scriptPath != null && script != null)
        {
            var input = ScriptInput.Loaded(options.scriptPath, script, () => engine.Time.unscaledTime,
                name => engine.GetSystem<UISystem>()?.TakesClicks(name) == true);
            input.inner = engine.Input.source;
            engine.Input.source = input;
        }
        MessageScene.Register(engine, title, message);
        engine.Scenes.LoadSceneNow(MessageScene.BuildIndex);
        host.Run();
    }
}
