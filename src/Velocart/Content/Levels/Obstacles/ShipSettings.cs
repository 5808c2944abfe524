using System.Numerics;
using Velocart.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A ship run like a train; 3 s after the trigger its bridge swings into place in bridgeAnimTime.</summary>
public sealed record ShipSettings(float stopTime, int moveSpeed, Vector3 movement, Space space, float bridgeAnimTime, float length) : ObstacleSettings;
