namespace Velocart.Content.Levels.Obstacles;

/// <summary>The settings of one obstacle kind, as its <see cref="ObstacleKind"/> reads them.</summary>
public abstract record ObstacleSettings;
