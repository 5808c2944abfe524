namespace Velocart.Content.Levels;

/// <summary>One pickup spot; it shows the level's goods kind.</summary>
public sealed record GoodsSlotData(TrackPlacement place);
