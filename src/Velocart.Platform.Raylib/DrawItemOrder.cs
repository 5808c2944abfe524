using System.Runtime.CompilerServices;

namespace Velocart.Platform.Raylib;

/// <summary>Sort orders for draw lists: opaque items by material then mesh (so runs batch), see-through ones far to near.</summary>
internal sealed class DrawItemOrder : IComparer<DrawItem>
{
    public static readonly DrawItemOrder byState = new(false);
    public static readonly DrawItemOrder backToFront = new(true);

    // Sorting with an IComparer wraps it in a new delegate on every call; cached Comparisons do not.
    public static readonly Comparison<DrawItem> byStateComparison = byState.Compare;
    public static readonly Comparison<DrawItem> backToFrontComparison = backToFront.Compare;

    readonly bool byDistance;

    DrawItemOrder(bool byDistance) => this.byDistance = byDistance;

    public static int KeyOf(object material) => RuntimeHelpers.GetHashCode(material);

    public int Compare(DrawItem a, DrawItem b)
    {
        if (byDistance) return b.distance.CompareTo(a.distance);
        int c = a.materialKey.CompareTo(b.materialKey);
        if (c != 0) return c;
        c = a.mesh.id.CompareTo(b.mesh.id);
        return c != 0 ? c : a.receiveShadows.CompareTo(b.receiveShadows);
    }
}
