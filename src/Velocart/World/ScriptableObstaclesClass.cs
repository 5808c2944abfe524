using System.Numerics;

namespace Velocart.World;

/// <summary>A scriptable obstacle's settings, written into its mover at set-up.</summary>
public sealed class ScriptableObstaclesClass
{
    public AutoMoveAndRotate? automoveandrotate;
    public int moveTime;
    public int rotateSpeed = 50;
    public Vector3 rotation;
}
