using Velocart.Content.Levels.Movers;
namespace Velocart.Content.Levels;

/// <summary>
/// One piece of scenery; <see cref="variant"/> picks among looks of the same kind; <see cref="movers"/> animate it;
/// <see cref="id"/> names it for the visibility triggers, and <see cref="active"/> false hides it until one shows it.
/// </summary>
public sealed record DressingData(DressingKind kind, TrackPlacement place, float scale, int variant, IReadOnlyList<MoverData> movers,
    string? id = null, bool active = true)
{
    /// <summary>Pieces that move, are named or start hidden stay whole instead of being merged with the still scenery.</summary>
    public bool standsAlone => movers.Count > 0 || id != null || !active;
}
