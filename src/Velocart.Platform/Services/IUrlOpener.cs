namespace Velocart.Platform.Services;

/// <summary>Hands a checked link to whatever shows it: the desktop's browser, or a list in tests.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
