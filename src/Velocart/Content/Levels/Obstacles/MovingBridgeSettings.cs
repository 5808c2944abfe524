namespace Velocart.Content.Levels.Obstacles;

/// <summary>A bridge that moves into place in animTime seconds; the gap it spans is length units along the track.</summary>
public sealed record MovingBridgeSettings(float animTime, float length) : ObstacleSettings;
