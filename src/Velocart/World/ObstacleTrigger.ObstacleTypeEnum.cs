namespace Velocart.World;

public sealed partial class ObstacleTrigger
{
    /// <summary>The obstacle a trigger drives; stored as its number in level data.</summary>
    public enum ObstacleTypeEnum
    {
        Train = 0,
        movingBridge = 1,
        breakingBridge = 2,
        scriptableObstacle = 3,
        ship = 4,
        animatorpendulum = 5,
    }
}
