namespace Velocart.Content.Levels.Obstacles;

/// <summary>A block sliding across the road between two lateral offsets, for ever.</summary>
public sealed record SlidingBlockSettings(float startOffset, float endOffset, float moveToTime, float moveBackFromTime) : ObstacleSettings;
