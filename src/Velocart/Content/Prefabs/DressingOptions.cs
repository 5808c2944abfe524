namespace Velocart.Content.Prefabs;

/// <summary>
/// How thickly to dress a track: <see cref="length"/> is the track's length in metres (spacing is
/// in metres along it), the bands start past the road's half width.
/// </summary>
public sealed record DressingOptions
{
    public DressingTheme theme { get; init; } = DressingTheme.meadow;
    public float length { get; init; } = 200f;
    public float roadHalfWidth { get; init; } = 4.5f;
    /// <summary>Metres between houses along each side (meadow and snow).</summary>
    public float houseSpacing { get; init; } = 16f;
    /// <summary>Trees and bushes per 10 m per side.</summary>
    public float treeDensity { get; init; } = 1.6f;
    /// <summary>How far out the scenery reaches beyond the road edge.</summary>
    public float depth { get; init; } = 26f;
    public bool fences { get; init; } = true;
    /// <summary>Metres between lamp posts along each side (ground themes); 0 for none.</summary>
    public float lampSpacing { get; init; } = 24f;
    /// <summary>Leave this fraction free at each end of the track (start line, finish).</summary>
    public float endMargin { get; init; }
}
