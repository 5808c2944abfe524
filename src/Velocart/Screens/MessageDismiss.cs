using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Screens;

/// <summary>
/// Ends the run of a window that only shows a message: its OK button calls <see cref="OkClick"/>, and the back key
/// (Escape, the pad's B) closes it too; Enter and the pad's A press the focused OK button.
/// </summary>
public sealed class MessageDismiss : Behaviour
{
    bool closed;

    public void OkClick() => Close("OK");

    protected override void Update()
    {
        if (Velocart.Platform.Input.Input.backDown) Close("the back key");
    }

    void Close(string how)
    {
        if (closed) return;
        closed = true;
        Log.Info($"message window closed ({how})");
        Engine.Current.Quit();
    }
}
