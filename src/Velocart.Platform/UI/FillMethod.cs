namespace Velocart.Platform.UI;

/// <summary>How an image shows only part of itself (progress bars, timers).</summary>
public enum FillMethod
{
    /// <summary>The whole image.</summary>
    none,
    /// <summary>A strip from the left edge (or the right, with fill origin 1).</summary>
    horizontal,
    /// <summary>A strip from the bottom edge (or the top, with fill origin 1).</summary>
    vertical,
    /// <summary>A pie swept around the centre from the bottom (origin 0), right (1), top (2) or left (3).</summary>
    radial360,
}
