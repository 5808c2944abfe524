namespace Velocart.Content.Levels;

/// <summary>
/// The finish area: the first trigger at <see cref="holdAt"/> holds the press, the second at
/// <see cref="place"/>.at stops the rider in front of the cash holder.
/// </summary>
public sealed record FinishData(TrackPlacement place, float holdAt);
