/*
 * Paints interface pictures from geometric shapes laid out in a square whose coordinates run from
 * 0 to 1, with y pointing up. Each property reads a Lazy field, so a picture is painted at its
 * first read and later reads return the same texture, shared by all callers. The gift and the
 * basket come as separate layers so that each layer can take its own tint; the layers line up only
 * when drawn with the same centre and size.
 */
using System.Numerics;
using Velocart.Platform.Rendering;
using static Velocart.Content.Pages.IconPainter;

namespace Velocart.Content.Pages;

/// <summary>The shop's and reward pages' pictures, painted once per process (runs side by side share them) and tinted by the images.</summary>
public static class ProgressionIcons
{
    public static Texture2D ArrowLeft => arrowLeft.Value;
    static readonly Lazy<Texture2D> arrowLeft = new(() => Paint("icon-arrow-left", Union(
        Capsule(new Vector2(0.62f, 0.78f), new Vector2(0.36f, 0.5f), 0.075f),
        Capsule(new Vector2(0.36f, 0.5f), new Vector2(0.62f, 0.22f), 0.075f))));

    public static Texture2D ArrowRight => arrowRight.Value;
    /// <summary>
    /// Mirrors the left arrow about x = 0.5 (0.36 becomes 0.64), so a change to one needs the same
    /// change in the other to keep the pair even.
    /// </summary>
    static readonly Lazy<Texture2D> arrowRight = new(() => Paint("icon-arrow-right", Union(
        Capsule(new Vector2(0.38f, 0.78f), new Vector2(0.64f, 0.5f), 0.075f),
        Capsule(new Vector2(0.64f, 0.5f), new Vector2(0.38f, 0.22f), 0.075f))));

    /// <summary>A curved arrow pointing back (left).</summary>
    public static Texture2D Back => back.Value;
    static readonly Lazy<Texture2D> back = new(() => Paint("icon-back", Union(
        Capsule(new Vector2(0.3f, 0.5f), new Vector2(0.74f, 0.5f), 0.07f),
        Capsule(new Vector2(0.3f, 0.5f), new Vector2(0.5f, 0.72f), 0.07f),
        Capsule(new Vector2(0.3f, 0.5f), new Vector2(0.5f, 0.28f), 0.07f))));

    public static Texture2D Check => check.Value;
    static readonly Lazy<Texture2D> check = new(() => Paint("icon-check", Union(
        Capsule(new Vector2(0.22f, 0.52f), new Vector2(0.42f, 0.3f), 0.08f),
        Capsule(new Vector2(0.42f, 0.3f), new Vector2(0.8f, 0.72f), 0.08f))));

    public static Texture2D Lock => lockIcon.Value;
    /// <summary>
    /// The half-plane removes the ring below y = 0.56, which leaves the shackle's arch. The body
    /// reaches up to 0.36 + 0.22 = 0.58, so the cut ends stay buried in it.
    /// </summary>
    static readonly Lazy<Texture2D> lockIcon = new(() => Paint("icon-lock", Union(
        Box(new Vector2(0.5f, 0.36f), new Vector2(0.28f, 0.22f), 0.06f),
        Subtract(Ring(new Vector2(0.5f, 0.6f), 0.17f, 0.06f), HalfPlane(new Vector2(0.5f, 0.56f), Vector2.UnitY * -1f)))));

    /// <summary>The gift box's body (below the lid).</summary>
    public static Texture2D GiftBox => giftBox.Value;
    static readonly Lazy<Texture2D> giftBox = new(() => Paint("gift-box", Box(new Vector2(0.5f, 0.34f), new Vector2(0.34f, 0.26f), 0.04f), 200));

    public static Texture2D GiftLid => giftLid.Value;
    /// <summary>
    /// Spans y 0.56 to 0.72, so it hides the body's top edge at 0.6, and overhangs the body by 0.05
    /// on either side.
    /// </summary>
    static readonly Lazy<Texture2D> giftLid = new(() => Paint("gift-lid", Box(new Vector2(0.5f, 0.64f), new Vector2(0.39f, 0.08f), 0.04f), 200));

    /// <summary>The ribbon: a band down the middle and a bow on top.</summary>
    public static Texture2D GiftRibbon => giftRibbon.Value;
    /// <summary>
    /// The band starts at the box's bottom edge, 0.44 - 0.36 = 0.08, and ends at 0.8, behind the
    /// bow's knot.
    /// </summary>
    static readonly Lazy<Texture2D> giftRibbon = new(() => Paint("gift-ribbon", Union(
        Box(new Vector2(0.5f, 0.44f), new Vector2(0.06f, 0.36f), 0.01f),
        Ring(new Vector2(0.38f, 0.8f), 0.09f, 0.04f),
        Ring(new Vector2(0.62f, 0.8f), 0.09f, 0.04f),
        Circle(new Vector2(0.5f, 0.76f), 0.06f)), 200));

    /// <summary>A delivery basket seen from the side: tapered body.</summary>
    public static Texture2D Basket => basket.Value;
    static readonly Lazy<Texture2D> basket = new(() => Paint("basket", Union(
        Polygon(new Vector2(0.24f, 0.2f), new Vector2(0.76f, 0.2f), new Vector2(0.86f, 0.66f), new Vector2(0.14f, 0.66f)),
        Box(new Vector2(0.5f, 0.69f), new Vector2(0.4f, 0.05f), 0.03f)), 200));

    /// <summary>The basket's weave, laid over it in a darker tint.</summary>
    public static Texture2D BasketBands => basketBands.Value;
    /// <summary>
    /// The two level bands follow the body's taper: its half-width is about 0.33 at y = 0.52 and
    /// 0.29 at y = 0.36. Reshaping the basket means recomputing them.
    /// </summary>
    static readonly Lazy<Texture2D> basketBands = new(() => Paint("basket-bands", Union(
        Box(new Vector2(0.5f, 0.52f), new Vector2(0.33f, 0.025f), 0.01f),
        Box(new Vector2(0.5f, 0.36f), new Vector2(0.29f, 0.025f), 0.01f),
        Box(new Vector2(0.38f, 0.43f), new Vector2(0.02f, 0.2f), 0.01f),
        Box(new Vector2(0.62f, 0.43f), new Vector2(0.02f, 0.2f), 0.01f)), 200));
}
