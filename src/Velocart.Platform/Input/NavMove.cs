namespace Velocart.Platform.Input;

/// <summary>A step of menu navigation, from the arrows, Tab, the d-pad or the left stick.</summary>
public enum NavMove
{
    None, Up, Down, Left, Right, Next, Previous,
}
