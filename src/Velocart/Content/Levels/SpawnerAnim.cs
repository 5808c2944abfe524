namespace Velocart.Content.Levels;

/// <summary>The looping clip a released walker plays; the last two also carry goods.</summary>
public enum SpawnerAnim
{
    none = 0,
    idle = 1,
    walk = 2,
    run = 3,
    walkWithObjects = 4,
    runWithObjects = 5,
}
