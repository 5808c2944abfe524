namespace Velocart.Platform.Tweening;

/// <summary>How a tween repeats once it reaches its end value.</summary>
public enum LoopType
{
    /// <summary>One pass, then the tween completes.</summary>
    once,
    /// <summary>Jumps back to the start value and runs again.</summary>
    clamp,
    /// <summary>Runs back to the start value, then forward again.</summary>
    pingPong,
}
