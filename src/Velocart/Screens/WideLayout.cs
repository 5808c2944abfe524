using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>
/// A page drawn as a tall column keeps, beside each piece's place there, the place it takes when the canvas is
/// too low for the column (a landscape or near-square window): pieces then stand side by side. It watches its
/// canvas's shape and moves the pieces when the shape flips, so live resizes and full screen follow.
/// </summary>
public sealed class WideLayout : Behaviour
{
    /// <summary>Canvas units of height the tall arrangements need; a lower canvas is wide.</summary>
    public const float TallHeight = 1900f;

    readonly List<RectTransform> pieces = new();
    readonly List<Transform> shrunk = new();
    readonly List<float> shrinkBy = new();
    readonly List<RectPlacement> tall = new(), wide = new();
    Canvas? canvas;
    bool isWide;

    /// <summary>True while the pieces stand in their wide places.</summary>
    public bool wideNow => isWide;

    /// <summary>Whether a canvas of <paramref name="canvas"/>'s size takes the wide arrangement.</summary>
    public static bool IsWide(Canvas canvas) => canvas.size.Y < TallHeight;

    /// <summary>
    /// <paramref name="piece"/> keeps its place now as its tall one and takes <paramref name="wideFrom"/> when the canvas is wide.
    /// </summary>
    public WideLayout Add(RectTransform piece, RectPlacement wideFrom)
    {
        pieces.Add(piece);
        tall.Add(RectPlacement.Of(piece));
        wide.Add(wideFrom);
        if (isWide) wideFrom.ApplyTo(piece);
        return this;
    }

    /// <summary>
    /// Pieces of the tall column (anchored at the middle of the page) stand, when wide, in a column anchored at
    /// <paramref name="x"/> of the page's width, moved up by <paramref name="shiftY"/>: they keep their spacing, and
    /// two such columns put a tall page side by side.
    /// </summary>
    public WideLayout Column(float x, float shiftY, params GameObject[] column) => Column(x, shiftY, 0f, column);

    /// <summary>As <see cref="Column(float, float, GameObject[])"/>, the pieces at most <paramref name="width"/> units wide there (0: as they are).</summary>
    public WideLayout Column(float x, float shiftY, float width, params GameObject[] column)
    {
        foreach (var go in column)
        {
            var rt = (RectTransform)go.transform;
            var anchor = new System.Numerics.Vector2(x, rt.anchorMin.Y);
            var size = width > 0f ? new System.Numerics.Vector2(MathF.Min(width, rt.sizeDelta.X), rt.sizeDelta.Y) : rt.sizeDelta;
            Add(rt, new RectPlacement(anchor, new System.Numerics.Vector2(x, rt.anchorMax.Y), rt.pivot, size,
                rt.anchoredPosition + new System.Numerics.Vector2(0f, shiftY)));
        }
        return this;
    }

    /// <summary><paramref name="node"/> is drawn at <paramref name="scale"/> of its size when the canvas is wide (a card too tall for it).</summary>
    public WideLayout Shrink(Transform node, float scale)
    {
        shrunk.Add(node);
        shrinkBy.Add(scale);
        if (isWide) node.localScale = new System.Numerics.Vector3(scale, scale, 1f);
        return this;
    }

    /// <summary>The wide layout on <paramref name="root"/>, added the first time.</summary>
    public static WideLayout On(GameObject root) => root.GetComponent<WideLayout>() ?? root.AddComponent<WideLayout>();

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    /// <summary>Puts every piece where the canvas's present shape wants it.</summary>
    public void Follow()
    {
        canvas ??= (transform as RectTransform)?.canvas;
        if (canvas == null) return;
        canvas.Refit();
        bool w = IsWide(canvas);
        if (w == isWide) return;
        isWide = w;
        var places = w ? wide : tall;
        for (int i = 0; i < pieces.Count; i++) places[i].ApplyTo(pieces[i]);
        for (int i = 0; i < shrunk.Count; i++)
            shrunk[i].localScale = w ? new System.Numerics.Vector3(shrinkBy[i], shrinkBy[i], 1f) : System.Numerics.Vector3.One;
    }
}
