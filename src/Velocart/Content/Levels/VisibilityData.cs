namespace Velocart.Content.Levels;

/// <summary>
/// A volume across the road at <see cref="place"/>: the first time the rider passes it hides (<see cref="disableIndex"/> 0)
/// or shows (1) the dressing pieces whose id is listed in <see cref="obj"/>.
/// </summary>
public sealed record VisibilityData(TrackPlacement place, int disableIndex, IReadOnlyList<string> obj);
