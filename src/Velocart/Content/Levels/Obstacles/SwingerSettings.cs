using Velocart.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A hazard swinging ±pendulumDist degrees about its own axis, pendulumTime seconds a swing.</summary>
public sealed record SwingerSettings(RotationAxis axis, float pendulumDist, float pendulumTime) : ObstacleSettings;
