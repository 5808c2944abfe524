namespace Velocart.Platform.Input;

/// <summary>Feeds the input state once a frame: the window, or a script.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
