namespace Velocart.Content.Levels.Obstacles;

/// <summary>A pendulum of armLength units that swings ±swingAngle degrees, swingTime seconds a swing, from the trigger on.</summary>
public sealed record PendulumSettings(float swingAngle, float swingTime, float armLength) : ObstacleSettings;
