namespace Velocart.Platform.Raylib;

/// <summary>Items [start, end) of a draw list that share mesh, material and shadow flag, with the nearest one's distance.</summary>
internal struct ItemRun
{
    public int start;
    public int end;
    public float nearest;

    /// <summary>Near runs first: what they cover fails the depth test later and is never shaded.</summary>
    public static readonly Comparison<ItemRun> nearFirst = (a, b) => a.nearest.CompareTo(b.nearest);
}
