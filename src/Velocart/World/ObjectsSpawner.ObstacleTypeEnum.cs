namespace Velocart.World;

public sealed partial class ObjectsSpawner
{
    /// <summary>The stream a spawner releases; animals and footballs have no templates and release nothing.</summary>
    public enum ObstacleTypeEnum
    {
        traffic = 0,
        pedestrain = 1,
        animals = 2,
        manWithMirror = 3,
        footBalls = 4,
    }
}
