using System.Numerics;

namespace Velocart.Content.Levels;

/// <summary>The settings of one obstacle kind; the derived record matches <see cref="ObstacleData.kind"/>.</summary>
public abstract record ObstacleSettings;

/// <summary>A train shown at the trigger, moving by movement × moveSpeed per second for stopTime seconds.</summary>
public sealed record TrainSettings(float stopTime, int moveSpeed, Vector3 movement, MoveSpace space, int cars) : ObstacleSettings;

/// <summary>A ship run like a train; 3 s after the trigger its bridge swings into place in bridgeAnimTime.</summary>
public sealed record ShipSettings(float stopTime, int moveSpeed, Vector3 movement, MoveSpace space, float bridgeAnimTime, float length) : ObstacleSettings;

/// <summary>A bridge that moves into place in animTime seconds; the gap it spans is length units along the track.</summary>
public sealed record MovingBridgeSettings(float animTime, float length) : ObstacleSettings;

/// <summary>A bridge of pieces that vanish and return in a wave, for ever, from the trigger on.</summary>
public sealed record BreakingBridgeSettings(int pieces, float pieceLength) : ObstacleSettings;

/// <summary>
/// A mover that, from the trigger on, slides between two lateral offsets (moveTime seconds a leg) and/or
/// turns by rotation × rotateSpeed degrees per second.
/// </summary>
public sealed record ScriptableObstacleSettings(bool isMove, bool isRotate, int moveTime, int rotateSpeed, Vector3 rotation,
    MoveSpace space, float startOffset, float endOffset) : ObstacleSettings;

/// <summary>A pendulum of armLength units that swings ±swingAngle degrees, swingTime seconds a swing, from the trigger on.</summary>
public sealed record PendulumSettings(float swingAngle, float swingTime, float armLength) : ObstacleSettings;

/// <summary>A block sliding across the road between two lateral offsets, for ever.</summary>
public sealed record SlidingBlockSettings(float startOffset, float endOffset, float moveToTime, float moveBackFromTime) : ObstacleSettings;

/// <summary>A hazard spinning speed degrees per frame about its own axis.</summary>
public sealed record SpinnerSettings(RotationAxis axis, float speed) : ObstacleSettings;

/// <summary>A hazard swinging ±pendulumDist degrees about its own axis, pendulumTime seconds a swing.</summary>
public sealed record SwingerSettings(RotationAxis axis, float pendulumDist, float pendulumTime) : ObstacleSettings;
