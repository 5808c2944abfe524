using System.Numerics;
using Velocart.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A train shown at the trigger, moving by movement × moveSpeed per second for stopTime seconds.</summary>
public sealed record TrainSettings(float stopTime, int moveSpeed, Vector3 movement, Space space, int cars) : ObstacleSettings;
