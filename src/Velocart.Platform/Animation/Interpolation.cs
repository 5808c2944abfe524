namespace Velocart.Platform.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Straight line from key to key.</summary>
    linear,

    /// <summary>Eases out of each key and into the next (zero slope at every key), right for swings between extremes.</summary>
    smooth,
}
