/*
 * Draws the social icons from simple shapes joined with Union or cut with Subtract, in a unit
 * square where y grows upwards and a Box takes its centre and half its size. Each property reads a
 * Lazy field whose factory paints the texture under its own icon name. Lazy lets one thread paint
 * while others wait, and a factory that throws has its exception kept and thrown again on later
 * reads. Callers get the same texture object each time, so changing it would alter the icon
 * everywhere.
 */
using System.Numerics;
using Velocart.Platform.Rendering;
using static Velocart.Content.Pages.IconPainter;

namespace Velocart.Content.Social;

/// <summary>The icons of the social popups and pages, painted once per process on first use; runs side by side share them (nothing changes them).</summary>
public static class SocialIcons
{
    /// <summary>Three dots joined by two lines: "share".</summary>
    public static Texture2D Share => share.Value;
    /// <summary>
    /// Both lines run from the centre of the left dot to the centre of a right one, so moving a dot
    /// means moving the line's end too.
    /// </summary>
    static readonly Lazy<Texture2D> share = new(() => Paint("icon-share", Union(
        Circle(new Vector2(0.7f, 0.76f), 0.12f), Circle(new Vector2(0.28f, 0.5f), 0.12f), Circle(new Vector2(0.7f, 0.24f), 0.12f),
        Capsule(new Vector2(0.28f, 0.5f), new Vector2(0.7f, 0.76f), 0.045f),
        Capsule(new Vector2(0.28f, 0.5f), new Vector2(0.7f, 0.24f), 0.045f))));

    /// <summary>A raised thumb: "like our page".</summary>
    public static Texture2D Like => like.Value;
    /// <summary>
    /// The thumb's two lowest points, at y 0.5 and 0.56, lie inside the hand box, which reaches up
    /// to 0.38 + 0.2 = 0.58, so the two join without a gap.
    /// </summary>
    static readonly Lazy<Texture2D> like = new(() => Paint("icon-like", Union(
        Box(new Vector2(0.22f, 0.38f), new Vector2(0.08f, 0.2f), 0.03f),
        Box(new Vector2(0.55f, 0.38f), new Vector2(0.2f, 0.2f), 0.07f),
        Polygon(new Vector2(0.58f, 0.56f), new Vector2(0.6f, 0.82f), new Vector2(0.48f, 0.86f), new Vector2(0.38f, 0.5f)))));

    /// <summary>A screen with a play mark: "our video channel".</summary>
    public static Texture2D Channel => channel.Value;
    /// <summary>
    /// The play mark is a hole, so whatever lies behind the icon shows through it.
    /// </summary>
    static readonly Lazy<Texture2D> channel = new(() => Paint("icon-channel", Subtract(
        Box(new Vector2(0.5f, 0.5f), new Vector2(0.42f, 0.3f), 0.12f),
        Polygon(new Vector2(0.42f, 0.36f), new Vector2(0.64f, 0.5f), new Vector2(0.42f, 0.64f)))));

    /// <summary>
    /// A wrapped present with a two-loop bow.
    /// </summary>
    public static Texture2D Gift => gift.Value;
    /// <summary>
    /// The ribbon is a slot cut through box and lid; each cutter is taller than its part (0.3
    /// against 0.22, 0.1 against 0.07) so no sliver is left at the edges.
    /// </summary>
    static readonly Lazy<Texture2D> gift = new(() => Paint("icon-gift", Union(
        Subtract(Box(new Vector2(0.5f, 0.36f), new Vector2(0.32f, 0.22f), 0.03f), Box(new Vector2(0.5f, 0.36f), new Vector2(0.05f, 0.3f), 0f)),
        Subtract(Box(new Vector2(0.5f, 0.64f), new Vector2(0.38f, 0.07f), 0.03f), Box(new Vector2(0.5f, 0.64f), new Vector2(0.05f, 0.1f), 0f)),
        Ring(new Vector2(0.38f, 0.8f), 0.09f, 0.035f), Ring(new Vector2(0.62f, 0.8f), 0.09f, 0.035f))));

    /// <summary>
    /// A shield with a tick cut out of it.
    /// </summary>
    public static Texture2D Shield => shield.Value;
    /// <summary>
    /// The box ends at y 0.5 and the point starts at 0.52, an overlap that hides the seam.
    /// </summary>
    static readonly Lazy<Texture2D> shield = new(() => Paint("icon-shield", Subtract(
        Union(Box(new Vector2(0.5f, 0.68f), new Vector2(0.32f, 0.18f), 0.04f),
            Polygon(new Vector2(0.18f, 0.52f), new Vector2(0.5f, 0.1f), new Vector2(0.82f, 0.52f))),
        Union(Capsule(new Vector2(0.36f, 0.52f), new Vector2(0.46f, 0.42f), 0.04f), Capsule(new Vector2(0.46f, 0.42f), new Vector2(0.66f, 0.66f), 0.04f)))));

    /// <summary>An open door: "leave the game".</summary>
    public static Texture2D Door => door.Value;
    /// <summary>
    /// Subtracting the smaller box leaves a frame 0.24 - 0.17 = 0.07 thick; the slanted leaf covers
    /// part of the opening and the arrow points out to the right.
    /// </summary>
    static readonly Lazy<Texture2D> door = new(() => Paint("icon-door", Union(
        Subtract(Box(new Vector2(0.42f, 0.5f), new Vector2(0.24f, 0.36f), 0.03f), Box(new Vector2(0.42f, 0.5f), new Vector2(0.17f, 0.29f), 0.01f)),
        Polygon(new Vector2(0.25f, 0.14f), new Vector2(0.5f, 0.22f), new Vector2(0.5f, 0.78f), new Vector2(0.25f, 0.86f)),
        Capsule(new Vector2(0.62f, 0.5f), new Vector2(0.88f, 0.5f), 0.045f),
        Polygon(new Vector2(0.9f, 0.5f), new Vector2(0.76f, 0.62f), new Vector2(0.76f, 0.38f)))));

    /// <summary>Four tiles: "more games".</summary>
    public static Texture2D Grid => grid.Value;
    /// <summary>
    /// Each tile is 0.28 wide, which leaves 0.56 - 0.44 = 0.12 between neighbours.
    /// </summary>
    static readonly Lazy<Texture2D> grid = new(() => Paint("icon-grid", Union(
        Box(new Vector2(0.3f, 0.7f), new Vector2(0.14f, 0.14f), 0.05f), Box(new Vector2(0.7f, 0.7f), new Vector2(0.14f, 0.14f), 0.05f),
        Box(new Vector2(0.3f, 0.3f), new Vector2(0.14f, 0.14f), 0.05f), Box(new Vector2(0.7f, 0.3f), new Vector2(0.14f, 0.14f), 0.05f))));

    /// <summary>
    /// A page with three lines of text cut out, the last one shorter.
    /// </summary>
    public static Texture2D Document => document.Value;
    /// <summary>
    /// The lines share a left edge at x 0.34: 0.5 - 0.16 for the long ones, 0.45 - 0.11 for the
    /// short one.
    /// </summary>
    static readonly Lazy<Texture2D> document = new(() => Paint("icon-document", Subtract(
        Box(new Vector2(0.5f, 0.5f), new Vector2(0.28f, 0.38f), 0.06f),
        Union(Box(new Vector2(0.5f, 0.66f), new Vector2(0.16f, 0.035f), 0.02f), Box(new Vector2(0.5f, 0.5f), new Vector2(0.16f, 0.035f), 0.02f),
            Box(new Vector2(0.45f, 0.34f), new Vector2(0.11f, 0.035f), 0.02f)))));

    /// <summary>
    /// A chevron with its tip to the left.
    /// </summary>
    public static Texture2D ArrowLeft => arrowLeft.Value;
    static readonly Lazy<Texture2D> arrowLeft = new(() => Paint("icon-arrow-left", Union(
        Capsule(new Vector2(0.6f, 0.24f), new Vector2(0.34f, 0.5f), 0.07f), Capsule(new Vector2(0.34f, 0.5f), new Vector2(0.6f, 0.76f), 0.07f))));

    /// <summary>
    /// The mirror image of ArrowLeft: each x becomes 1 - x, so the tip moves from 0.34 to 0.66.
    /// Change both together.
    /// </summary>
    public static Texture2D ArrowRight => arrowRight.Value;
    static readonly Lazy<Texture2D> arrowRight = new(() => Paint("icon-arrow-right", Union(
        Capsule(new Vector2(0.4f, 0.24f), new Vector2(0.66f, 0.5f), 0.07f), Capsule(new Vector2(0.66f, 0.5f), new Vector2(0.4f, 0.76f), 0.07f))));

    /// <summary>A crescent moon: "while you were away".</summary>
    public static Texture2D Moon => moon.Value;
    /// <summary>
    /// The cutting circle sits up and to the right and reaches past the disc's edge, leaving a
    /// crescent that is thickest at the lower left.
    /// </summary>
    static readonly Lazy<Texture2D> moon = new(() => Paint("icon-moon", Subtract(Circle(new Vector2(0.5f, 0.5f), 0.38f), Circle(new Vector2(0.68f, 0.62f), 0.3f))));
}
