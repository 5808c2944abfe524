namespace Velocart.Platform.Ads;

/// <summary>The full-screen ad on screen now: how long it has played, and whether it may be closed.</summary>
public sealed class AdShowing
{
    public AdUnit unit { get; }
    public double length { get; }
    public double closeAfter { get; }
    public double elapsed { get; internal set; }
    public bool rewardEarned { get; internal set; }

    internal AdShowing(AdUnit unit, AdNetworkBehaviour behaviour)
    {
        this.unit = unit;
        length = unit.kind == AdKind.rewarded ? behaviour.videoSeconds : behaviour.closeAfter;
        closeAfter = behaviour.closeAfter;
    }

    public bool isVideo => unit.kind == AdKind.rewarded;

    /// <summary>0 to 1 through the video, or through the wait before the close button.</summary>
    public float progress => length <= 0 ? 1f : (float)Math.Clamp(elapsed / length, 0, 1);

    /// <summary>A video may be closed at any time (early forfeits the reward); other ads after their wait.</summary>
    public bool canClose => isVideo || elapsed >= closeAfter;

    /// <summary>Whole seconds left of the video, or of the wait before the close button.</summary>
    public int secondsLeft => (int)Math.Ceiling(Math.Max(0, length - elapsed));
}
