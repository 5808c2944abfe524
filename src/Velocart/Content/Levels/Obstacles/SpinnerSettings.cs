using Velocart.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A hazard spinning speed degrees per frame about its own axis.</summary>
public sealed record SpinnerSettings(RotationAxis axis, float speed) : ObstacleSettings;
