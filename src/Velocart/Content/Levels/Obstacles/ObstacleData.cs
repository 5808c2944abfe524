namespace Velocart.Content.Levels.Obstacles;

/// <summary>
/// One obstacle: its body at <see cref="place"/>, the trigger volume at <see cref="triggerAt"/> for the kinds
/// a trigger starts (null for those that run on their own), and the settings of its kind.
/// </summary>
public sealed record ObstacleData(ObstacleKind kind, TrackPlacement place, float? triggerAt, ObstacleSettings settings);
