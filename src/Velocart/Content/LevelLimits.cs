namespace Velocart.Content;

/// <summary>
/// Sizes no real level comes near (the bundled ones hold tens of each), so that a broken or hostile file is
/// refused with its field instead of building a world too big to run.
/// </summary>
internal static class LevelLimits
{
    public const long MaxFileBytes = 1 << 20;
    /// <summary>Entries of any one list in the file, checked before the entries are read.</summary>
    public const int MaxEntries = 2000;
    public const int MaxTrackPoints = 1000;
    /// <summary>Largest distance of a control point from the origin, in units.</summary>
    public const float MaxCoordinate = 100_000f;
    public const int MaxGoods = 1000;
    public const int MaxReceivers = 100;
    public const int MaxObstacles = 200;
    public const int MaxSpawners = 50;
    public const int MaxMarkers = 200;
    public const int MaxCash = 2000;
    public const int MaxDressing = 5000;
    /// <summary>Problems listed per file; a file with more is broken throughout and the rest would only repeat.</summary>
    public const int MaxProblems = 100;
}
