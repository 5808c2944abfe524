namespace Velocart.Content.Levels;

/// <summary>A chest-room key lying on the track.</summary>
public sealed record KeyData(TrackPlacement place);
