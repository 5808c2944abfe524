using Velocart.Platform.Hosting;
using Velocart.Platform.Services;

namespace Velocart.Platform.Raylib;

/// <summary>The system clipboard through the window. Before the window opens or after it closes the text is only kept here.</summary>
public sealed class RaylibClipboard : IClipboard
{
    string kept = "";

    public void SetText(string text)
    {
        kept = text;
        if (Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.SetClipboardText(text);
        else Log.Warn("no window: the text was kept but not put on the system clipboard");
    }

    public string GetText() => Raylib_cs.Raylib.IsWindowReady() ? Raylib_cs.Raylib.GetClipboardText_() ?? "" : kept;
}
