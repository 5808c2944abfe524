using System.Numerics;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.UI;

/// <summary>
/// A transform laid out in its parent's rectangle, in canvas units (y up). The anchors are
/// fractions of the parent's rectangle; the pivot is the fraction of this rectangle that sits at
/// the anchor point plus <see cref="anchoredPosition"/>. Size is the anchors' span plus
/// <see cref="sizeDelta"/>. The local position is the pivot relative to the parent's pivot, so
/// position, scale and move tweens of the base transform work as they do for 3D objects.
/// Rotation moves children but rectangles stay axis-aligned.
/// </summary>
public sealed class RectTransform : Transform
{
    // anchored positions of a subtree, kept across a change of anchors, pivot or size
    // Scratch for re-laying a subtree; per thread, as hosts on other threads lay out their own pages.
    [ThreadStatic] static List<Vector2>? scratch;
    static List<Vector2> saved => scratch ??= new();

    Vector2 anchorMinV = new(0.5f, 0.5f);
    Vector2 anchorMaxV = new(0.5f, 0.5f);
    Vector2 pivotV = new(0.5f, 0.5f);
    Vector2 sizeDeltaV = new(100f, 100f);

    public Vector2 anchorMin { get => anchorMinV; set => ChangeLayout(ref anchorMinV, value); }
    public Vector2 anchorMax { get => anchorMaxV; set => ChangeLayout(ref anchorMaxV, value); }
    public Vector2 pivot { get => pivotV; set => ChangeLayout(ref pivotV, value); }
    public Vector2 sizeDelta { get => sizeDeltaV; set => ChangeLayout(ref sizeDeltaV, value); }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get => LocalXY - AnchorReference(parent);
        set
        {
            var p = value + AnchorReference(parent);
            localPosition = new Vector3(p.X, p.Y, localPosition.Z);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaV * pivotV;
        set
        {
            var change = value - offsetMin;
            sizeDelta = sizeDeltaV - change;
            anchoredPosition += change * (Vector2.One - pivotV);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaV * (Vector2.One - pivotV);
        set
        {
            var change = value - offsetMax;
            sizeDelta = sizeDeltaV + change;
            anchoredPosition += change * pivotV;
        }
    }

    /// <summary>Width and height before scaling: a canvas's size in the window, else anchors' span plus size delta.</summary>
    public Vector2 size
    {
        get
        {
            var canvas = gameObject.GetComponent<Canvas>();
            if (canvas != null) return canvas.size;
            return ParentSize(parent) * (anchorMaxV - anchorMinV) + sizeDeltaV;
        }
    }

    /// <summary>This rectangle in its own units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivotV.X * s.X, -pivotV.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The top-most canvas above (or on) this object; null outside any canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>Where this rectangle is drawn and hit, in its canvas's units, with every scale applied.</summary>
    public Rect canvasRect
    {
        get
        {
            var root = canvas?.transform as RectTransform;
            return root == null ? rect : GetCanvasRect(root, out _);
        }
    }

    /// <summary>This rectangle in the units of <paramref name="canvasRoot"/> (an ancestor or itself), and the scale it is drawn at.</summary>
    public Rect GetCanvasRect(RectTransform canvasRoot, out Vector2 scale)
    {
        var local = Vector3.Transform(position, canvasRoot.worldToLocalMatrix);
        var rootSize = canvasRoot.size;
        var pivotPoint = new Vector2(local.X, local.Y) + rootSize * canvasRoot.pivotV;
        var own = lossyScale;
        var rootScale = canvasRoot.lossyScale;
        scale = new Vector2(Ratio(own.X, rootScale.X), Ratio(own.Y, rootScale.Y));
        var s = size * scale;
        return new Rect(pivotPoint.X - pivotV.X * s.X, pivotPoint.Y - pivotV.Y * s.Y, s.X, s.Y).Normalized();
    }

    /// <summary>Stretches over the parent's rectangle, inset by <paramref name="margin"/> on every side.</summary>
    public void FillParent(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-2f * margin, -2f * margin);
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each way), with a size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 sizeValue)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        sizeDelta = sizeValue;
        anchoredPosition = position;
    }

    // ---- layout bookkeeping --------------------------------------------------------------------

    Vector2 LocalXY => new(localPosition.X, localPosition.Y);

    static float Ratio(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    static Vector2 ParentSize(Transform? p) => p is RectTransform rt ? rt.size : Vector2.Zero;

    Vector2 AnchorReference(Transform? p)
    {
        if (p is not RectTransform prt) return Vector2.Zero;
        return prt.size * (anchorMinV - prt.pivotV + (anchorMaxV - anchorMinV) * pivotV);
    }

    internal override void OnParentChanged(Transform? oldParent, bool worldPositionStays)
    {
        if (worldPositionStays) return;
        var anchored = LocalXY - AnchorReference(oldParent);
        var p = anchored + AnchorReference(parent);
        localPosition = new Vector3(p.X, p.Y, localPosition.Z);
    }

    void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        int mark = saved.Count;
        Save(this);
        field = value;
        int next = mark;
        Restore(this, ref next);
        saved.RemoveRange(mark, saved.Count - mark);
    }

    /// <summary>Gives the canvas on this transform a new size, keeping every child's anchored position.</summary>
    internal void KeepAnchoredPositions(Canvas canvas, Vector2 newSize)
    {
        int mark = saved.Count;
        Save(this);
        canvas.SetLaidOutSize(newSize);
        int next = mark;
        Restore(this, ref next);
        saved.RemoveRange(mark, saved.Count - mark);
    }

    static void Save(RectTransform t)
    {
        saved.Add(t.anchoredPosition);
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i) is RectTransform c) Save(c);
    }

    static void Restore(RectTransform t, ref int next)
    {
        t.anchoredPosition = saved[next++];
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i) is RectTransform c) Restore(c, ref next);
    }
}
