/*
 * Holds the fixed table of obstacle kinds, built from each obstacle class's own Kind field, and
 * looks entries up by name for code that starts from text.
 */
namespace Velocart.Content.Levels.Obstacles;

/// <summary>The obstacle kinds a level file may name, one line each.</summary>
public static class ObstacleKinds
{
    public static readonly IReadOnlyList<ObstacleKind> All =
    [
        TrainObstacle.Kind,
        MovingBridgeObstacle.Kind,
        BreakingBridgeObstacle.Kind,
        ScriptableObstacle.Kind,
        ShipObstacle.Kind,
        PendulumObstacle.Kind,
        SlidingBlockObstacle.Kind,
        SpinnerObstacle.Kind,
        SwingerObstacle.Kind,
    ];

    /// <summary>
    /// Compares ordinally, so a name in another letter case gives null, just as an unknown one
    /// does.
    /// </summary>
    public static ObstacleKind? Find(string name)
    {
        foreach (var kind in All)
            if (string.Equals(kind.Name, name, StringComparison.Ordinal)) return kind;
        return null;
    }

    public static IEnumerable<string> Names => All.Select(k => k.Name);
}
