using System.Numerics;
using Raylib_cs;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.UI;
using Color = Velocart.Platform.Maths.Color;
using Image = Velocart.Platform.UI.Image;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Text = Velocart.Platform.UI.Text;
using Transform = Velocart.Platform.Scenes.Transform;
using UiRect = Velocart.Platform.UI.Rect;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Draws the UI canvases over the 3D scene, back to front, then the toast over everything.
/// Rounded panels are nine slices of one smooth circle texture, so corners stay soft at any size.
/// </summary>
internal sealed unsafe class RaylibUiRenderer : IDisposable
{
    /// <summary>A press squash: canvas point p is drawn at offset + scale · p.</summary>
    readonly record struct Squash(float scale, Vector2 offset)
    {
        public static readonly Squash none = new(1f, Vector2.Zero);

        public UiRect Apply(UiRect r) => new(offset.X + scale * r.x, offset.Y + scale * r.y, scale * r.width, scale * r.height);

        /// <summary>
        /// Adds a scaling by k that leaves the drawn position of centre where it was; centre is in
        /// canvas units before any squash, so nested squashes compose. From none, About((100, 50),
        /// 0.9) gives scale 0.9 and offset (10, 5), and (100, 50) still lands on 10 + 90, 5 + 45.
        /// </summary>
        public Squash About(Vector2 centre, float k) => new(scale * k, offset + scale * centre * (1f - k));
    }

    /// <summary>
    /// A text's lines kept between frames with what they were laid out for (string, size, box,
    /// wrap, shrinking); laid out again only when one of those changes.
    /// </summary>
    sealed class KeptText
    {
        public readonly List<RaylibUiFont.Line> lines = new(LinesRoom);
        public string text = "";
        public float requested, width, height, spacing, size, widest;
        public bool wrap, shrink;
        public int frame;

        /// <summary>
        /// True while the stored lines still hold for these inputs. The cheap comparisons come
        /// first, and the characters are read only when the string object differs.
        /// </summary>
        public bool IsFor(string s, float requested, UiRect box, float spacing, bool wrap, bool shrink)
        {
            if (requested != this.requested || box.width != width || wrap != this.wrap || shrink != this.shrink) return false;
            // Line breaks depend on the width alone; height and spacing matter only to the
            // shrinking loop, so a box that merely grows taller keeps its lines.
            if (shrink && (box.height != height || spacing != this.spacing)) return false;
            if (ReferenceEquals(s, text)) return true;
            if (!string.Equals(s, text, StringComparison.Ordinal)) return false;
            text = s; // the same words in a new string: the next check is a reference compare
            return true;
        }

        /// <summary>
        /// Stores the inputs only. The caller must lay out and set size and widest straight after,
        /// because from here on IsFor answers true for the same inputs.
        /// </summary>
        public void Key(string s, float requested, UiRect box, float spacing, bool wrap, bool shrink)
        {
            text = s;
            this.requested = requested;
            width = box.width;
            height = box.height;
            this.spacing = spacing;
            this.wrap = wrap;
            this.shrink = shrink;
        }
    }

    const int CircleSize = 256;
    const float SoftEdge = 2f; // window px a rounded panel's edge fades over, mipmapped
    const int KeptLimit = 256; // past this many kept texts, those not drawn this frame are let go
    /// <summary>
    /// Passed to Rlgl.Begin by DrawRadial, which must then emit its vertices in fours.
    /// </summary>
    const int QuadsMode = 0x0007;
    /// <summary>
    /// Seconds the toast takes to fade in, and again to fade out.
    /// </summary>
    const float ToastFade = 0.25f;

    public const string DefaultFont = "Comfortaa-Bold.ttf";

    readonly RaylibUiFont font = new();

    /// <summary>Where the font's finished atlas is kept between runs (the data folder); none builds it every start.</summary>
    public string? fontCacheFolder { get => font.cacheFolder; set => font.cacheFolder = value; }
    readonly RaylibUiTextures textures = new();
    RlTexture circle;
    bool loaded;

    readonly Dictionary<Text, KeptText> kept = new(KeptLimit * 2, ReferenceEqualityComparer.Instance);
    // texts a page shows the first time it opens mid-ride take their entries from here
    readonly Stack<KeptText> spare = Spares();
    const int SpareRoom = 128, LinesRoom = 8;

    static Stack<KeptText> Spares()
    {
        var s = new Stack<KeptText>(KeptLimit * 2);
        for (int i = 0; i < SpareRoom; i++) s.Push(new KeptText());
        return s;
    }
    readonly List<Text> stale = new();
    readonly KeptText toast = new();
    int frame;

    // per canvas while drawing
    GameObject? focusedObject;
    // per canvas while drawing
    RectTransform root = null!;
    /// <summary>
    /// Canvas units to window pixels for the canvas being drawn; set together with root.
    /// </summary>
    CanvasFit fit;

    public void Draw(Engine engine, int width, int height)
    {
        var ui = engine.GetSystem<UISystem>();
        if (!loaded) Load(ui?.fontPath);
        textures.BeginFrame();
        frame++;
        drawnGraphics = 0;
        var screen = new Vector2(width, height);
        if (ui != null)
        {
            focusedObject = ui.focused;
            var order = ui.canvasesInDrawOrder;
            for (int i = 0; i < order.Count; i++)
                if (order[i].drawn) DrawCanvas(order[i], screen);
        }
        font.EndText();
        DrawToast(screen);
        font.EndText();
        if (kept.Count > KeptLimit) LetGoOfStale();
    }

    /// <summary>
    /// Moves entries not drawn this frame to spare. With 300 kept and 200 drawn, 100 go; if all 300
    /// were drawn none do, so the limit can be exceeded.
    /// </summary>
    void LetGoOfStale()
    {
        foreach (var (text, entry) in kept)
            if (entry.frame != frame) stale.Add(text);
        for (int i = 0; i < stale.Count; i++)
        {
            spare.Push(kept[stale[i]]);
            kept.Remove(stale[i]);
        }
        stale.Clear();
    }

    static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "Assets", "fonts", DefaultFont);

    /// <summary>Starts the default font's atlas on a worker, before there is a window (the first frame then waits for little or nothing).</summary>
    public void PrepareFont() => font.Prepare(DefaultFontPath);

    void Load(string? fontPath)
    {
        loaded = true;
        font.Load(fontPath ?? DefaultFontPath);
        circle = MakeCircle();
    }

    /// <summary>
    /// Builds a white disc with its coverage in alpha, so the draw colour alone decides the tint.
    /// </summary>
    static RlTexture MakeCircle()
    {
        var px = new byte[CircleSize * CircleSize * 4];
        float c = CircleSize * 0.5f;
        for (int y = 0; y < CircleSize; y++)
            for (int x = 0; x < CircleSize; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                // Distance from the pixel's centre to the rim, clamped, gives a ramp one texel
                // wide just inside it. At x 0, y 128 the distance from the middle is about 127.5,
                // so alpha is about 0.5.
                float a = Math.Clamp(c - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * CircleSize + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        var tex = MipmappedUpload.FromPixels(px, CircleSize, CircleSize);
        // Without clamping, filtering at the border would blend in texels from the opposite side.
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    // ---- tree walk -----------------------------------------------------------------------------------

    void DrawCanvas(Canvas canvas, Vector2 screen)
    {
        if (canvas.transform is not RectTransform rt) return;
        root = rt;
        fit = canvas.FitTo(screen);
        DrawNode(rt, 1f, Squash.none, null, Color.white);
    }

    void DrawNode(Transform t, float alpha, Squash squash, Graphic? tintTarget, Color tint)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.isActiveAndEnabled)
        {
            alpha *= group.alpha;
            if (alpha <= CanvasGroup.FadedAlpha) return;
        }
        if (t is RectTransform rt)
        {
            var button = go.GetComponent<Button>();
            if (button != null && button.isActiveAndEnabled)
            {
                tintTarget = button.tintTarget;
                tint = button.currentTint;
                if (button.isPressed && button.pressedScale != 1f)
                    squash = squash.About(rt.GetCanvasRect(root, out _).center, button.pressedScale);
            }
            var g = go.GetComponent<Graphic>();
            if (g != null && g.isActiveAndEnabled) DrawGraphic(g, rt, alpha, squash, g == tintTarget ? tint : Color.white);
        }
        for (int i = 0; i < t.childCount; i++) DrawNode(t.GetChild(i), alpha, squash, tintTarget, tint);
        if (go == focusedObject && t is RectTransform focusedRect)
        {
            font.EndText();
            DrawFocusRing(focusedRect, squash, alpha);
        }
    }

    /// <summary>The keyboard and gamepad focus: a gold ring with a dark edge just outside the control, pulsing gently.</summary>
    void DrawFocusRing(RectTransform rt, Squash squash, float alpha)
    {
        var r = fit.ToScreen(squash.Apply(rt.GetCanvasRect(root, out _)));
        float unit = fit.scale;
        float pulse = 0.5f + 0.5f * MathF.Sin(frame * 0.12f);
        float gap = (8f + 6f * pulse) * unit, edge = 22f * unit, gold = 13f * unit;
        var img = rt.gameObject.GetComponent<Image>();
        float radius = (img?.cornerRadius ?? 0f) * unit + gap;
        var ring = new UiRect(r.x - gap, r.y - gap, r.width + 2f * gap, r.height + 2f * gap);
        RingRect(Grow(ring, (edge - gold) * 0.5f), radius, edge, new RlColor(20, 28, 60, (int)(230 * alpha)));
        RingRect(ring, radius, gold, new RlColor(255, 200, 40, (int)(255 * alpha)));
    }

    static UiRect Grow(UiRect r, float by) => new(r.x - by, r.y - by, r.width + 2f * by, r.height + 2f * by);

    // the line grows outwards from the rectangle
    static void RingRect(UiRect r, float radius, float thickness, RlColor color)
    {
        float small = MathF.Max(1f, MathF.Min(r.width, r.height));
        float roundness = Math.Clamp(2f * radius / small, 0f, 1f);
        RL.DrawRectangleRoundedLinesEx(ToRectangle(r), roundness, 24, thickness, color);
    }

    /// <summary>How many graphics the last frame drew.</summary>
    public int drawnGraphics { get; private set; }

    void DrawGraphic(Graphic g, RectTransform rt, float alpha, Squash squash, Color tint)
    {
        drawnGraphics++;
        var canvasRect = rt.GetCanvasRect(root, out var scale);
        var r = fit.ToScreen(squash.Apply(canvasRect));
        float unit = fit.scale * squash.scale; // pixels per canvas unit
        var c = Multiply(g.color, tint);
        float a = c.a * alpha * g.alpha;
        if (a <= 0.002f || r.width <= 0f || r.height <= 0f) return;
        if (g is Image image)
        {
            font.EndText(); // a picture after texts ends their run
            DrawImage(image, r, unit, MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)), c, a);
        }
        else if (g is Text text) DrawText(text, r, unit * MathF.Abs(scale.Y), c, a);
    }

    static Color Multiply(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Takes alpha from a and ignores c.a, because callers have already combined it with the
    /// inherited fade. Adding 0.5 rounds to nearest: 0.5 becomes 128.
    /// </summary>
    static RlColor ToRl(Color c, float a) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(a, 0f, 1f) * 255f + 0.5f));

    // ---- images ----------------------------------------------------------------------------------------

    void DrawImage(Image img, UiRect r, float unit, float nodeScale, Color c, float a)
    {
        float radius = img.cornerRadius * unit * nodeScale;
        if (img.shadowColor.a > 0f)
        {
            var off = img.shadowOffset * unit * nodeScale;
            // Canvas y grows upwards and window y downwards, hence the minus: an offset of -6 at 2
            // pixels per unit puts the shadow 12 pixels lower.
            var shadowRect = new UiRect(r.x + off.X, r.y - off.Y, r.width, r.height);
            var shadowColor = ToRl(img.shadowColor, img.shadowColor.a * a);
            if (HidesShadowAbove(img, ToRl(c, a), off)) DrawShadowBelow(shadowRect, r, radius, shadowColor);
            else DrawShape(img, shadowRect, radius, shadowColor);
        }
        DrawShape(img, r, radius, ToRl(c, a));
    }

    // an opaque plain panel with its shadow straight below hides most of that shadow
    static bool HidesShadowAbove(Image img, RlColor color, Vector2 shadowOffset) =>
        img.sprite == null && color.A == 255 && shadowOffset.X == 0f && shadowOffset.Y <= 0f
        && (img.fillMethod == FillMethod.none || img.fillAmount >= 1f);

    /// <summary>
    /// The shadow without what the panel hides: a square panel's shadow is the strip below it; a rounded
    /// one's leaves out its middle, which ends above the panel's soft lower edge.
    /// </summary>
    void DrawShadowBelow(UiRect shadow, UiRect panel, float radius, RlColor color)
    {
        if (radius < 0.5f)
        {
            if (shadow.yMax > panel.yMax) RL.DrawRectangleRec(new Rectangle(shadow.x, panel.yMax, shadow.width, shadow.yMax - panel.yMax), color);
            return;
        }
        // The same limit NineSlice applies, so the test below uses the radius really drawn.
        float r = MathF.Min(radius, MathF.Min(panel.width, panel.height) * 0.5f);
        // The shadow's middle ends r minus the drop above the panel's lower edge, and may be left
        // out only if that is at least SoftEdge. With r 20, a drop of 12 leaves 8 pixels and is
        // hollow; a drop of 19 leaves 1 and is drawn whole.
        NineSlice(shadow, radius, color, shadow.y - panel.y <= r - SoftEdge);
    }

    void DrawShape(Image img, UiRect r, float radius, RlColor color)
    {
        bool partial = img.fillMethod != FillMethod.none && img.fillAmount < 1f;
        if (partial && img.fillAmount <= 0f) return;
        RlTexture tex = default;
        if (img.sprite != null)
        {
            tex = textures.Get(img.sprite);
            if (tex.Id == 0) return;
            // Fitted before any partial fill, so the fill amount measures the visible sprite and
            // not the box around it.
            if (img.preserveAspect) r = FitAspect(r, tex.Width, tex.Height);
        }
        if (!partial)
        {
            DrawFull(tex, r, radius, color);
            return;
        }
        if (img.fillMethod == FillMethod.radial360)
        {
            DrawRadial(img, tex, r, radius, color);
            return;
        }
        var part = FilledPart(img, r);
        // The whole shape is drawn and clipped, so corners and texture stay put as the fill moves.
        // Rounding both edges and subtracting keeps the far edge right: 10.4 to 30.6 gives 10 and
        // width 21, where rounding the width 20.2 would stop at 30.
        RL.BeginScissorMode((int)MathF.Round(part.x), (int)MathF.Round(part.y),
            (int)MathF.Round(part.xMax) - (int)MathF.Round(part.x), (int)MathF.Round(part.yMax) - (int)MathF.Round(part.y));
        DrawFull(tex, r, radius, color);
        RL.EndScissorMode();
    }

    static UiRect FilledPart(Image img, UiRect r)
    {
        // Origin 1 fills from the right or the top, other values from the left or the bottom. For
        // y 100, height 40 and amount 0.25 from the bottom, the part is y 130, height 10.
        float f = img.fillAmount;
        if (img.fillMethod == FillMethod.horizontal)
            return img.fillOrigin == 1 ? new UiRect(r.xMax - r.width * f, r.y, r.width * f, r.height) : new UiRect(r.x, r.y, r.width * f, r.height);
        // screen y grows downwards: the canvas's bottom is the rectangle's last row
        return img.fillOrigin == 1 ? new UiRect(r.x, r.y, r.width, r.height * f) : new UiRect(r.x, r.yMax - r.height * f, r.width, r.height * f);
    }

    static UiRect FitAspect(UiRect r, int w, int h)
    {
        if (w <= 0 || h <= 0) return r;
        // The smaller ratio makes both sides fit: a 50x50 sprite in a 200x100 box gets k = 2, so
        // 100x100 with 50 pixels free on either side.
        float k = MathF.Min(r.width / w, r.height / h);
        float fw = w * k, fh = h * k;
        return new UiRect(r.x + (r.width - fw) * 0.5f, r.y + (r.height - fh) * 0.5f, fw, fh);
    }

    void DrawFull(RlTexture tex, UiRect r, float radius, RlColor color)
    {
        if (tex.Id != 0) RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), ToRectangle(r), Vector2.Zero, 0f, color);
        else if (radius >= 0.5f) NineSlice(r, radius, color);
        else RL.DrawRectangleRec(ToRectangle(r), color);
    }

    static Rectangle ToRectangle(UiRect r) => new(r.x, r.y, r.width, r.height);

    /// <summary>A rounded rectangle: the circle texture's quarters in the corners, its middle rows and columns stretched between.</summary>
    void NineSlice(UiRect d, float radius, RlColor color, bool hollow = false)
    {
        float r = MathF.Min(radius, MathF.Min(d.width, d.height) * 0.5f);
        float half = CircleSize * 0.5f;
        Span<float> xs = stackalloc float[] { d.x, d.x + r, d.xMax - r, d.xMax };
        Span<float> ys = stackalloc float[] { d.y, d.y + r, d.yMax - r, d.yMax };
        Span<float> uv = stackalloc float[] { 0f, half, half, CircleSize };
        // the middle is the circle's solid inside: a plain rectangle, spared the texture's filtered lookups
        if (!hollow && xs[2] > xs[1] && ys[2] > ys[1])
            RL.DrawRectangleRec(new Rectangle(xs[1], ys[1], xs[2] - xs[1], ys[2] - ys[1]), color);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1) continue;
                float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
                if (w <= 0f || h <= 0f) continue;
                var src = new Rectangle(uv[col], uv[row], uv[col + 1] - uv[col], uv[row + 1] - uv[row]);
                RL.DrawTexturePro(circle, src, new Rectangle(xs[col], ys[row], w, h), Vector2.Zero, 0f, color);
            }
    }

    /// <summary>
    /// A pie from the centre to the rectangle's edge, textured with the sprite, or the circle when
    /// the panel is round. A panel with small rounded corners is swept as a plain rectangle.
    /// </summary>
    void DrawRadial(Image img, RlTexture sprite, UiRect r, float radius, RlColor color)
    {
        uint texId = sprite.Id != 0 ? sprite.Id
            : radius >= MathF.Min(r.width, r.height) * 0.5f - 0.5f ? circle.Id
            : Rlgl.GetTextureIdDefault();
        // screen angles (y down): clockwise on screen is increasing angle
        float start = (img.fillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f } * MathF.PI / 180f;
        float dir = img.fillClockwise ? 1f : -1f;
        // DrawShape sends only amounts above 0 and below 1, so the sweep is less than a full turn.
        float sweep = MathF.Tau * img.fillAmount;
        var centre = r.center;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;

        // Room for the start, at most four corners and the end.
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        // Each corner inside the sweep needs its own point, or the straight side of a triangle
        // would cut it off.
        Span<float> corners = stackalloc float[] { MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw) };
        for (int k = 0; k < 4; k++)
        {
            // distance from the start along the sweep, 0..2π
            float along = (corners[k] - start) * dir;
            // % keeps the sign, so a turn is added and reduced again: -45° becomes 315°. Half a
            // square swept clockwise from the bottom then has points at 0°, 45°, 135° and 180°,
            // which makes three triangles.
            along = ((along % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (along > 0f && along < sweep) angles[n++] = along;
        }
        angles[n++] = sweep;
        // The corners were tested in a fixed order, not in that of the sweep.
        angles[..n].Sort();

        // triangles as quads with a repeated corner: a change of batch mode would drop the texture
        Rlgl.DrawRenderBatchActive();
        // The winding flips with the fill direction, so culling would drop one of the two.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texId);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int k = 0; k + 1 < n; k++)
        {
            var a = EdgePoint(centre, hw, hh, start + dir * angles[k]);
            var b = EdgePoint(centre, hw, hh, start + dir * angles[k + 1]);
            Vertex(r, centre);
            Vertex(r, a);
            Vertex(r, b);
            Vertex(r, b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Sends the pie while culling is still off; batched vertices are drawn with the state in
        // force when they are flushed.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Follows the angle from the centre to whichever side it meets first. With hw 50, hh 20 and
    /// 45°, the distances are about 70.7 and 28.3, so the point is (20, 20) from the centre. A
    /// nearly zero sine or cosine means that pair of sides is never reached.
    /// </summary>
    static Vector2 EdgePoint(Vector2 centre, float hw, float hh, float angle)
    {
        float cx = MathF.Cos(angle), sy = MathF.Sin(angle);
        float tx = MathF.Abs(cx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(cx);
        float ty = MathF.Abs(sy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(sy);
        float t = MathF.Min(tx, ty);
        return new Vector2(centre.X + cx * t, centre.Y + sy * t);
    }

    static void Vertex(UiRect r, Vector2 p)
    {
        // Texture coordinates come from the place in the rectangle and must be set before the
        // vertex that uses them.
        Rlgl.TexCoord2f((p.X - r.x) / r.width, (p.Y - r.y) / r.height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ---- text ------------------------------------------------------------------------------------------

    void DrawText(Text text, UiRect box, float unit, Color c, float a)
    {
        if (text.text.Length == 0) return;
        float requested = text.fontSize * unit;
        // Besides skipping unreadable text, this keeps the division for k2 away from zero.
        if (requested < 1f) return;
        var laid = LaidOut(text, requested, box);
        float size = laid.size;
        float k2 = size / (text.fontSize * unit); // outlines and shadows shrink with the text
        var style = new RaylibUiFont.Style(size, text.alignment, text.lineSpacing, ToRl(c, a),
            ToRl(text.outlineColor, text.outlineColor.a * a), text.outlineWidth * unit * k2,
            ToRl(text.shadowColor, text.shadowColor.a * a), new Vector2(text.shadowOffset.X, -text.shadowOffset.Y) * unit * k2);
        font.DrawLaidOut(text.text, laid.lines, box, style);
    }

    /// <summary>The text's lines for this size and box: kept from an earlier frame while nothing they depend on changed.</summary>
    KeptText LaidOut(Text text, float requested, UiRect box)
    {
        if (!kept.TryGetValue(text, out var entry))
        {
            // A recycled entry still holds another text's key and lines; this branch skips IsFor
            // and goes on to overwrite both.
            entry = spare.Count > 0 ? spare.Pop() : new KeptText();
            kept.Add(text, entry);
        }
        else if (entry.IsFor(text.text, requested, box, text.lineSpacing, text.wrap, text.shrinkToFit))
        {
            entry.frame = frame;
            return entry;
        }
        entry.Key(text.text, requested, box, text.lineSpacing, text.wrap, text.shrinkToFit);
        entry.frame = frame;
        float size = requested;
        float widest = font.Layout(entry.lines, text.text, size, box.width, text.wrap);
        if (text.shrinkToFit)
        {
            for (int k = 0; k < 8; k++)
            {
                // The floor of 1 covers text of spaces only, whose width is 0.
                float fitBy = MathF.Min(box.width / MathF.Max(widest, 1f), box.height / BlockHeight(size, text.lineSpacing, entry.lines.Count));
                if (fitBy >= 1f || size < 4f) break;
                size *= MathF.Max(fitBy, 0.5f) * 0.99f;
                widest = font.Layout(entry.lines, text.text, size, box.width, text.wrap);
            }
        }
        entry.size = size;
        entry.widest = widest;
        return entry;
    }

    /// <summary>
    /// Must agree with the block height RaylibUiFont.DrawLines uses to place lines. Size 40,
    /// spacing 1.1 and three lines give 88 + 40 = 128.
    /// </summary>
    static float BlockHeight(float size, float spacing, int lineCount) => size * spacing * (lineCount - 1) + size;

    // ---- toast -----------------------------------------------------------------------------------------

    void DrawToast(Vector2 screen)
    {
        if (Toast.current is not { } msg || msg.text.Length == 0) return;
        float t = Toast.shownFor;
        float k = Math.Clamp(MathF.Min(t / ToastFade, (msg.seconds - t) / ToastFade), 0f, 1f);
        k = k * k * (3f - 2f * k);
        if (k <= 0f) return;
        // sized like a canvas that spans at most the readable short side, so a wide, low window keeps it legible
        var f = CanvasFit.Letterbox(Canvas.DefaultReference, screen);
        float u = screen.X >= screen.Y * Canvas.ReadableWideFrom ? MathF.Max(f.scale, screen.Y / Canvas.ReadableShortSide) : f.scale;
        float size = 44f * u, padX = 56f * u, padY = 30f * u;
        var box = new UiRect(0f, 0f, 840f * u, 0f);
        if (!toast.IsFor(msg.text, size, box, 1.1f, true, false))
        {
            toast.Key(msg.text, size, box, 1.1f, true, false);
            toast.size = size;
            toast.widest = font.Layout(toast.lines, msg.text, size, box.width, true);
        }
        float widest = toast.widest;
        float h = BlockHeight(size, 1.1f, toast.lines.Count) + 2f * padY;
        float w = widest + 2f * padX;
        var centre = new Vector2(screen.X * 0.5f, screen.Y - (130f + 30f * k) * u);
        var pill = new UiRect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h);
        NineSlice(new UiRect(pill.x, pill.y + 6f * u, w, h), h * 0.5f, new RlColor(0, 0, 0, (int)(60 * k)));
        NineSlice(pill, h * 0.5f, new RlColor(28, 30, 40, (int)(230 * k)));
        var style = new RaylibUiFont.Style(size, TextAnchor.middleCenter, 1.1f, new RlColor(255, 255, 255, (int)(255 * k)),
            default, 0f, default, Vector2.Zero);
        font.DrawLaidOut(msg.text, toast.lines, new UiRect(pill.x + padX, pill.y + padY, widest, h - 2f * padY), style);
    }

    public void Dispose()
    {
        // Before the first Draw there is nothing to free; clearing loaded at the end makes a
        // second call do nothing.
        if (!loaded) return;
        font.Dispose();
        textures.Dispose();
        if (circle.Id != 0) RL.UnloadTexture(circle);
        loaded = false;
    }
}
