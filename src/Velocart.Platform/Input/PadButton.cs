namespace Velocart.Platform.Input;

/// <summary>The gamepad buttons the game reads, by their place on a standard pad (A is the bottom face button).</summary>
public enum PadButton
{
    A, B, X, Y,
    Start, Select,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
    /// <summary>Pulled past half way.</summary>
    RightTrigger,
}
