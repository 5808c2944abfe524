using System.Numerics;
using Velocart.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>
/// A mover that, from the trigger on, slides between two lateral offsets (moveTime seconds a leg) and/or
/// turns by rotation × rotateSpeed degrees per second.
/// </summary>
public sealed record ScriptableObstacleSettings(bool isMove, bool isRotate, int moveTime, int rotateSpeed, Vector3 rotation,
    Space space, float startOffset, float endOffset) : ObstacleSettings;
