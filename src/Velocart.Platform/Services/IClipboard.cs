namespace Velocart.Platform.Services;

/// <summary>The system clipboard, filled by the window host; a plain memory one otherwise.</summary>
public interface IClipboard
{
    void SetText(string text);
    string GetText();
}
