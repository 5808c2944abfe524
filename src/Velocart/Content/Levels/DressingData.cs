namespace Velocart.Content.Levels;

/// <summary>One piece of scenery; <see cref="variant"/> picks among looks of the same kind.</summary>
public sealed record DressingData(DressingKind kind, TrackPlacement place, float scale, int variant);
