namespace Velocart.Content.Levels;

/// <summary>
/// Obstacles of a level. The first six are started by their trigger volume and keep the trigger's
/// numbering; the last three run on their own from the start of the level.
/// </summary>
public enum ObstacleKind
{
    Train = 0,
    movingBridge = 1,
    breakingBridge = 2,
    scriptableObstacle = 3,
    ship = 4,
    animatorpendulum = 5,
    slidingBlock = 6,
    spinner = 7,
    swinger = 8,
}
