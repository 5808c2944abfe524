namespace Velocart.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when its trigger is set, or, for an
/// exit transition, when the source state's clip has played to its end.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; null means from any state.</summary>
    public AnimatorState? from { get; }
    public AnimatorState to { get; }

    /// <summary>The trigger that fires it; null for an exit transition.</summary>
    public string? trigger { get; }

    /// <summary>Seconds of cross-fade into the target state.</summary>
    public float duration;

    /// <summary>
    /// For transitions from any state: whether setting the trigger while already in the target
    /// state restarts it. When false the trigger is still consumed.
    /// </summary>
    public bool canTransitionToSelf;

    internal readonly int triggerIndex;

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, string? trigger, int triggerIndex, float duration)
    {
        this.from = from;
        this.to = to;
        this.trigger = trigger;
        this.triggerIndex = triggerIndex;
        this.duration = duration;
    }

    public override string ToString() => $"{from?.name ?? "any"} -> {to.name} on {trigger ?? "end"}";
}
