namespace Velocart.Platform.Services;

/// <summary>Keeps the links it was asked to open instead of launching anything (headless runs and tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> opened = new();

    public string? last => opened.Count > 0 ? opened[^1] : null;

    /// <summary>What <see cref="Open"/> answers: false stands in for a desktop without a browser.</summary>
    public bool canOpen = true;

    public bool Open(string url)
    {
        opened.Add(url);
        Hosting.Log.Info($"link recorded (not opened): {url}");
        return canOpen;
    }
}
