namespace Velocart.Content;

/// <summary>One piece of scenery; <see cref="variant"/> picks among looks of the same kind; <see cref="movers"/> animate it.</summary>
public sealed record DressingData(DressingKind kind, TrackPlacement place, float scale, int variant, IReadOnlyList<MoverData> movers);
