namespace Velocart.Content.Levels;

/// <summary>A roadside receiver and the number of goods it asks for.</summary>
public sealed record ReceiverData(TrackPlacement place, int demand);
