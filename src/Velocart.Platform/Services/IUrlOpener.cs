namespace Velocart.Platform.Services;

/// <summary>Hands a checked link to whatever shows it: the desktop's browser, or a list in tests.</summary>
public interface IUrlOpener
{
    /// <summary>False when the link could not be handed on (no opener program, say).</summary>
    bool Open(string url);
}
