namespace Velocart.Content.Levels;

/// <summary>A point the rider restarts from after a crash once it has passed it.</summary>
public sealed record SavePointData(TrackPlacement place);
