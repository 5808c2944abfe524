using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.UI;

/// <summary>
/// The root of a user interface: a rectangle of <see cref="referenceResolution"/> canvas units,
/// scaled uniformly into the window and centred (see <see cref="CanvasFit"/>). Canvases with a
/// higher <see cref="sortingOrder"/> draw later and are hit first. A canvas below another canvas
/// is laid out as a plain rectangle of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReference = new(1080f, 1920f);

    Vector2 reference = DefaultReference;

    public int sortingOrder;

    /// <summary>Canvas units of the whole canvas (portrait 1080 × 1920 by default); a non-positive size falls back to the default.</summary>
    public Vector2 referenceResolution
    {
        get => reference;
        set
        {
            if (value.X > 0 && value.Y > 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)) reference = value;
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
    public CanvasFit FitTo(Vector2 screenSize) => CanvasFit.Letterbox(reference, screenSize);

    /// <summary>How the canvas sits in the current window.</summary>
    public CanvasFit fit => FitTo(Engine.GetOrAddSystem<UISystem>().screenSize);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => fit.ToCanvas(screenPoint);

    protected override void Awake()
    {
        if (transform is not RectTransform)
            Log.Error($"canvas '{name}' needs a RectTransform (create it with new GameObject(name, parent, new RectTransform())); it is not drawn");
    }

    protected override void OnEnable() => Engine.GetOrAddSystem<UISystem>().Register(this);

    protected override void OnDisable() => Engine.GetOrAddSystem<UISystem>().Unregister(this);
}
