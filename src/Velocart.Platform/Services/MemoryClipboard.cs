namespace Velocart.Platform.Services;

/// <summary>A clipboard that only keeps the text, for headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string text = "";

    public void SetText(string text) => this.text = text;
    public string GetText() => text;
}
