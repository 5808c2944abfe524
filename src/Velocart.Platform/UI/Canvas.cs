using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.UI;

/// <summary>
/// The root of a user interface: at least <see cref="referenceResolution"/> canvas units, scaled
/// uniformly so that size fits the window and grown on the long side to fill it (see <see cref="CanvasFit.Expand"/>). Canvases with a
/// higher <see cref="sortingOrder"/> draw later and are hit first. A canvas below another canvas
/// is laid out as a plain rectangle of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReference = new(1080f, 1920f);

    /// <summary>A height limit that keeps the default reference's text readable in wide windows (see <see cref="shortSideLimit"/>).</summary>
    public const float ReadableShortSide = 1500f;

    /// <summary>The window shape (width over height) from which <see cref="ReadableShortSide"/> is meant to apply.</summary>
    public const float ReadableWideFrom = 1.24f;

    Vector2 reference = DefaultReference;

    public int sortingOrder;

    float shortSide, wideFrom = 1f;

    /// <summary>
    /// Canvas units a wide window (see <see cref="shortSideLimitFrom"/>) spans at most from top to bottom (0: no
    /// limit, the reference alone decides). A portrait reference in a wide, low window then keeps its units
    /// readable, and the layout gets fewer units of height than the reference has.
    /// </summary>
    public float shortSideLimit
    {
        get => shortSide;
        set
        {
            shortSide = value > 0f && float.IsFinite(value) ? value : 0f;
            Refit();
        }
    }

    /// <summary>How many times wider than high a window must be for <see cref="shortSideLimit"/> to apply (at least 1).</summary>
    public float shortSideLimitFrom
    {
        get => wideFrom;
        set
        {
            wideFrom = value >= 1f && float.IsFinite(value) ? value : 1f;
            Refit();
        }
    }

    /// <summary>False keeps the canvas out of the picture while it goes on taking presses as before (a replay's own picture).</summary>
    public bool drawn = true;

    /// <summary>Canvas units of the whole canvas (portrait 1080 × 1920 by default); a non-positive size falls back to the default.</summary>
    public Vector2 referenceResolution
    {
        get => reference;
        set
        {
            if (value.X > 0 && value.Y > 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)) { reference = value; Refit(); }
            else Log.Error($"canvas '{name}': reference resolution {value} is not positive; keeping {reference}");
        }
    }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>True unless another canvas encloses this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>How the canvas sits in a window of <paramref name="screenSize"/> pixels.</summary>
    public CanvasFit FitTo(Vector2 screenSize) => CanvasFit.Expand(reference, screenSize, shortSide, wideFrom);

    /// <summary>How the canvas sits in the current window.</summary>
    public CanvasFit fit => FitTo(Engine.GetOrAddSystem<UISystem>().screenSize);

    Vector2 laidOutSize = DefaultReference;

    /// <summary>Canvas units of the whole window: the reference size grown on the long side.</summary>
    public Vector2 size => laidOutSize;

    /// <summary>Lays the canvas out again when the window's shape changed; children keep their anchored positions.</summary>
    public void Refit()
    {
        var wanted = fit.referenceSize;
        if (wanted == laidOutSize) return;
        if (rectTransform is { } rt) rt.KeepAnchoredPositions(this, wanted);
        else laidOutSize = wanted;
    }

    internal void SetLaidOutSize(Vector2 value) => laidOutSize = value;

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => fit.ToCanvas(screenPoint);

    protected override void Awake()
    {
        Refit();
        if (transform is not RectTransform)
            Log.Error($"canvas '{name}' needs a RectTransform (create it with new GameObject(name, parent, new RectTransform())); it is not drawn");
    }

    protected override void OnEnable()
    {
        Engine.GetOrAddSystem<UISystem>().Register(this);
        Refit();
    }

    protected override void OnDisable() => Engine.GetOrAddSystem<UISystem>().Unregister(this);
}
