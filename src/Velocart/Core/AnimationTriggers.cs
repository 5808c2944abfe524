namespace Velocart.Core;

/// <summary>
/// The animator triggers the game sets, each leading to the state of the same name, and the states an animator
/// starts in: the builders that make the animators and the code that sets the triggers both name them from here.
/// </summary>
public static class AnimationTriggers
{
    // the rider's driver
    public const string Idle = "Idle";
    public const string Boost = "Boost";
    public const string Crash = "Crash";

    /// <summary>A delivery point's ring shrinks away once its demand is met.</summary>
    public const string Move = "Move";

    /// <summary>The state a delivery point's ring breathes in until it moves.</summary>
    public const string Wait = "Wait";

    /// <summary>The finish sack's one looping state.</summary>
    public const string Bounce = "Bounce";
}
