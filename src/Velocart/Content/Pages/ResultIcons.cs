/*
 * Composes the result and chest pictures from shapes in a 0 to 1 square with y up, using union,
 * subtraction and intersection. Each property reads a Lazy field, so painting happens at the first
 * read and later reads share the result, including the one array of ray frames. Stars and light
 * rays come from the helpers at the end, which turn angles into corner points and join convex
 * pieces. The chest is split into layers that share one coordinate square, so they must be drawn
 * with the same centre and size to fit together.
 */
using System.Numerics;
using Velocart.Platform.Rendering;
using static Velocart.Content.Pages.IconPainter;

namespace Velocart.Content.Pages;

/// <summary>The result pages' and chest room's pictures, painted once per process (runs side by side share them) and tinted by the images.</summary>
public static class ResultIcons
{
    /// <summary>An open delivery basket seen from the side: a rim over a tapered, slatted body.</summary>
    public static Texture2D Basket => basket.Value;
    /// <summary>
    /// The slats are holes cut through the body, so what lies behind the icon shows between them.
    /// </summary>
    static readonly Lazy<Texture2D> basket = new(() => Paint("icon-basket", Union(
        Box(new Vector2(0.5f, 0.66f), new Vector2(0.4f, 0.06f), 0.03f),
        Subtract(
            Polygon(new Vector2(0.26f, 0.2f), new Vector2(0.74f, 0.2f), new Vector2(0.84f, 0.62f), new Vector2(0.16f, 0.62f)),
            Union(
                Box(new Vector2(0.5f, 0.5f), new Vector2(0.24f, 0.035f), 0.02f),
                Box(new Vector2(0.5f, 0.36f), new Vector2(0.2f, 0.035f), 0.02f))))));

    /// <summary>A film frame with a play mark: "watch a video".</summary>
    public static Texture2D Video => video.Value;
    /// <summary>
    /// The play mark is a hole rather than a second colour, because one tint covers the whole icon.
    /// </summary>
    static readonly Lazy<Texture2D> video = new(() => Paint("icon-video", Subtract(
        Box(new Vector2(0.5f, 0.5f), new Vector2(0.4f, 0.3f), 0.08f),
        Polygon(new Vector2(0.4f, 0.33f), new Vector2(0.66f, 0.5f), new Vector2(0.4f, 0.67f)))));

    public static Texture2D Retry => retry.Value;
    /// <summary>
    /// The wedge opens the ring from straight up round to the upper right. The arrowhead is centred
    /// on y = 0.76, the top of the ring's line (0.48 + 0.28), and points clockwise into that gap.
    /// </summary>
    static readonly Lazy<Texture2D> retry = new(() => Paint("icon-retry", Union(
        Subtract(Ring(new Vector2(0.5f, 0.48f), 0.28f, 0.07f), Polygon(new Vector2(0.5f, 0.48f), new Vector2(0.9f, 0.9f), new Vector2(0.5f, 1f))),
        Polygon(new Vector2(0.42f, 0.9f), new Vector2(0.42f, 0.62f), new Vector2(0.64f, 0.76f)))));

    public static Texture2D Skip => skip.Value;
    /// <summary>
    /// The first triangle's tip at x = 0.5 runs past the second's base at 0.46, and the bar starts
    /// at 0.8 where the second tip ends, so the three pieces read as one mark.
    /// </summary>
    static readonly Lazy<Texture2D> skip = new(() => Paint("icon-skip", Union(
        Polygon(new Vector2(0.16f, 0.22f), new Vector2(0.5f, 0.5f), new Vector2(0.16f, 0.78f)),
        Polygon(new Vector2(0.46f, 0.22f), new Vector2(0.8f, 0.5f), new Vector2(0.46f, 0.78f)),
        Box(new Vector2(0.84f, 0.5f), new Vector2(0.04f, 0.27f), 0.02f))));

    public static Texture2D Star => star.Value;
    static readonly Lazy<Texture2D> star = new(() => Paint("icon-star", StarShape(new Vector2(0.5f, 0.48f), 0.46f, 0.2f)));

    /// <summary>Soft light rays fanning out of the centre.</summary>
    public static Texture2D Rays => rays.Value;
    static readonly Lazy<Texture2D> rays = new(() => Paint("icon-rays", RaysShape(0f), 256));

    /// <summary>The rays turned through one beam's spacing, a frame at a time: played in a loop they turn for ever.</summary>
    public static Texture2D[] RayFrames => rayFrames.Value;
    /// <summary>
    /// Each frame turns 360 / 12 / 8 = 3.75 degrees further. The last stands at 26.25 degrees, and
    /// one more step would give 30, a whole beam spacing that looks the same as frame 0, so the
    /// loop has no jump and needs no repeated end frame.
    /// </summary>
    static readonly Lazy<Texture2D[]> rayFrames = new(() =>
    {
        var frames = new Texture2D[RayTurnFrames];
        for (int i = 0; i < frames.Length; i++)
            frames[i] = Paint($"icon-rays-{i}", RaysShape(i * MathF.Tau / RayCount / RayTurnFrames), 256);
        return frames;
    });
    const int RayCount = 12, RayTurnFrames = 8;

    /// <summary>A torch flame: a drop with its point up.</summary>
    public static Texture2D Flame => flame.Value;
    /// <summary>
    /// The triangle's base at y = 0.42 lies just inside the circle, which is about 0.253 wide to
    /// each side there, so the drop has no corners sticking out.
    /// </summary>
    static readonly Lazy<Texture2D> flame = new(() => Paint("icon-flame", Union(
        Circle(new Vector2(0.5f, 0.36f), 0.26f),
        Polygon(new Vector2(0.26f, 0.42f), new Vector2(0.5f, 0.95f), new Vector2(0.74f, 0.42f))), 96));

    /// <summary>A four-pointed glint.</summary>
    public static Texture2D Sparkle => sparkle.Value;
    static readonly Lazy<Texture2D> sparkle = new(() => Paint("icon-sparkle", StarShape(new Vector2(0.5f, 0.5f), 0.48f, 0.12f, 4), 96));

    public static Texture2D ChestBody => chestBody.Value;
    static readonly Lazy<Texture2D> chestBody = new(() => Paint("chest-body", Box(new Vector2(0.5f, 0.33f), new Vector2(0.4f, 0.2f), 0.04f), 200));
    public static Texture2D ChestLid => chestLid.Value;
    /// <summary>
    /// The cut at y = 0.52 gives the rounded box a flat lower edge, just under the chest body's top
    /// at 0.53, so no gap shows between them.
    /// </summary>
    static readonly Lazy<Texture2D> chestLid = new(() => Paint("chest-lid", Intersect(
        Box(new Vector2(0.5f, 0.62f), new Vector2(0.42f, 0.16f), 0.1f), HalfPlane(new Vector2(0.5f, 0.52f), Vector2.UnitY)), 200));
    public static Texture2D ChestTrim => chestTrim.Value;
    /// <summary>
    /// The level band covers y 0.49 to 0.55 and so hides the seam between body and lid. The small
    /// circle is cut out of the lock plate as its keyhole.
    /// </summary>
    static readonly Lazy<Texture2D> chestTrim = new(() => Paint("chest-trim", Union(
        Box(new Vector2(0.5f, 0.52f), new Vector2(0.43f, 0.03f), 0.02f),
        Box(new Vector2(0.22f, 0.45f), new Vector2(0.035f, 0.3f), 0.02f),
        Box(new Vector2(0.78f, 0.45f), new Vector2(0.035f, 0.3f), 0.02f),
        Subtract(Box(new Vector2(0.5f, 0.45f), new Vector2(0.075f, 0.09f), 0.03f), Circle(new Vector2(0.5f, 0.46f), 0.025f))), 200));
    /// <summary>The lid thrown back: seen from below, above the open box.</summary>
    public static Texture2D ChestOpenLid => chestOpenLid.Value;
    static readonly Lazy<Texture2D> chestOpenLid = new(() => Paint("chest-open-lid", Polygon(
        new Vector2(0.12f, 0.56f), new Vector2(0.88f, 0.56f), new Vector2(0.8f, 0.86f), new Vector2(0.2f, 0.86f)), 200));
    public static Texture2D ChestInside => chestInside.Value;
    /// <summary>
    /// Covers y 0.5 to 0.58, bridging the body's top at 0.53 and the open lid's lower edge at 0.56.
    /// </summary>
    static readonly Lazy<Texture2D> chestInside = new(() => Paint("chest-inside", Box(new Vector2(0.5f, 0.54f), new Vector2(0.36f, 0.04f), 0.03f), 200));

    public static Texture2D Trophy => trophy.Value;
    /// <summary>
    /// The bowl is the lower half of a circle, and the box above has the same half-width of 0.28,
    /// so the cup's sides run on straight. The stem reaches 0.4, into the bowl's bottom at 0.38.
    /// </summary>
    static readonly Lazy<Texture2D> trophy = new(() => Paint("icon-trophy", Union(
        Intersect(Circle(new Vector2(0.5f, 0.66f), 0.28f), HalfPlane(new Vector2(0.5f, 0.66f), -Vector2.UnitY)),
        Box(new Vector2(0.5f, 0.7f), new Vector2(0.28f, 0.1f), 0.02f),
        Ring(new Vector2(0.22f, 0.64f), 0.1f, 0.03f),
        Ring(new Vector2(0.78f, 0.64f), 0.1f, 0.03f),
        Box(new Vector2(0.5f, 0.3f), new Vector2(0.05f, 0.1f), 0.02f),
        Box(new Vector2(0.5f, 0.16f), new Vector2(0.2f, 0.05f), 0.03f))));

    /// <summary>A jagged burst: the crash mark.</summary>
    public static Texture2D Crash => crash.Value;
    static readonly Lazy<Texture2D> crash = new(() => Paint("icon-crash", StarShape(new Vector2(0.5f, 0.5f), 0.47f, 0.28f, 9)));

    // a star is not convex: its inner polygon plus one triangle per point
    static Sdf StarShape(Vector2 c, float outer, float inner, int points = 5)
    {
        var core = new Vector2[points];
        var parts = new Sdf[points + 1];
        // Odd steps are inner corners and even steps are tips. With five points a step is 36
        // degrees, so the first point has its tip at 90 degrees and its inner corners at 54 and
        // 126, both shared with the core.
        for (int i = 0; i < points; i++) core[i] = Corner(c, inner, i * 2 - 1, points);
        parts[points] = Polygon(core);
        for (int i = 0; i < points; i++)
            parts[i] = Polygon(Corner(c, inner, i * 2 - 1, points), Corner(c, outer, i * 2, points), Corner(c, inner, i * 2 + 1, points));
        return Union(parts);
    }

    /// <summary>
    /// Step 0 points straight up and steps run anticlockwise, half a point's spacing each; a
    /// negative step is fine, since the angle simply wraps.
    /// </summary>
    static Vector2 Corner(Vector2 c, float r, int step, int points)
    {
        float a = MathF.PI / 2f + step * MathF.PI / points;
        return c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    static Sdf RaysShape(float turn)
    {
        const int count = RayCount;
        var c = new Vector2(0.5f, 0.5f);
        var beams = new Sdf[count];
        for (int i = 0; i < count; i++)
        {
            // Beams are 30 degrees apart and reach 0.11 radians, about 6.3 degrees, to each side,
            // which leaves clear gaps between them.
            float a = turn + i * MathF.Tau / count;
            float w = 0.11f;
            beams[i] = Polygon(c, c + new Vector2(MathF.Cos(a - w), MathF.Sin(a - w)) * 0.5f, c + new Vector2(MathF.Cos(a + w), MathF.Sin(a + w)) * 0.5f);
        }
        // Each beam ends in a straight edge whose middle is about 0.497 from the centre; the 0.49
        // circle trims that to a round rim.
        return Intersect(Union(beams), Circle(c, 0.49f));
    }
}
