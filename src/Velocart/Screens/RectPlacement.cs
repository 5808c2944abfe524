using System.Numerics;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>Where a rectangle sits in its parent: anchors, pivot, size and offset, as a value to keep and put back.</summary>
public readonly record struct RectPlacement(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
{
    /// <summary>Anchored and pivoted at one point of the parent (0..1 each way), as builders place pieces (give another pivot with <c>with</c>).</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, size, position);

    public static RectPlacement Of(RectTransform rt) => new(rt.anchorMin, rt.anchorMax, rt.pivot, rt.sizeDelta, rt.anchoredPosition);

    public void ApplyTo(RectTransform rt)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
    }
}
