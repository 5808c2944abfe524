using System.Numerics;
using Raylib_cs;
using Velocart.Platform.Hosting;
using Velocart.Platform.UI;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using UiRect = Velocart.Platform.UI.Rect;

namespace Velocart.Platform.Raylib;

/// <summary>
/// The UI's font: glyphs rendered once as a wide signed distance field and drawn through a small
/// shader, so text is crisp at any size and one quad per glyph gives its fill, outline and drop
/// shadow. Styles the field cannot reach are drawn as rings of offset copies, as is everything when
/// the font file or the shader is missing (then from a bitmap font, logged).
/// Lays out lines (word wrap, alignment) without allocating.
/// </summary>
internal sealed unsafe class RaylibUiFont : IDisposable
{
    public readonly record struct Line(int start, int end, float width);

    const int SdfSize = 64;
    const int Oversample = 4;     // glyphs are rasterised this much finer, then the field is taken down
    const int SdfPad = 14;        // atlas px of field around each glyph: outline plus shadow offset fit in it
    const float Spread = 12f;     // atlas px from the edge to the field's end
    const int AtlasGap = 8;       // empty atlas px between glyphs, so a shadow lookup never reads a neighbour
    const int AtlasWidth = 1024;
    const float RingGrow = 0.8f;  // atlas px each copy of a ring outline is fattened by
    const int IndexLimit = 0x2200;

    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // byte 128 is the glyph's edge, 0 lies `spread` atlas px outside it; distances are in atlas px,
    // and fwidth turns them into window px so every edge is one pixel soft at any size
    const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float spread;
        uniform float grow;
        uniform float outlineWidth;
        uniform vec4 outlineColor;
        uniform vec4 shadowColor;
        uniform vec2 shadowOffset;
        uniform float shadowGrow;
        out vec4 finalColor;
        float dist(vec2 uv) { return (128.0 - 255.0 * texture(texture0, uv).r) * spread / 128.0; }
        void main()
        {
            float d = dist(fragTexCoord) - grow;
            float w = max(fwidth(d), 0.001);
            float fill = clamp(0.5 - d / w, 0.0, 1.0) * fragColor.a;
            float edge = clamp(0.5 - (d - outlineWidth) / w, 0.0, 1.0) * outlineColor.a * (1.0 - fill);
            float top = fill + edge;
            vec3 rgb = fragColor.rgb * fill + outlineColor.rgb * edge;
            float shadow = shadowColor.a > 0.0
                ? clamp(0.5 - (dist(fragTexCoord - shadowOffset) - shadowGrow) / w, 0.0, 1.0) * shadowColor.a * (1.0 - top)
                : 0.0;
            float a = top + shadow;
            rgb += shadowColor.rgb * shadow;
            finalColor = vec4(rgb / max(a, 0.0001), a) * colDiffuse;
        }
        """;

    readonly int[] glyphIndex = new int[IndexLimit];
    readonly List<Line> lines = new();
    IReadOnlyList<Line> drawn = Array.Empty<Line>(); // the lines being drawn now
    Font font;
    Shader shader;
    int growLoc, outlineWidthLoc, outlineColorLoc, shadowColorLoc, shadowOffsetLoc, shadowGrowLoc;
    bool ownsFont;
    int fallbackGlyph;
    float quadPad = SdfPad;

    public bool isSdf { get; private set; }

    /// <summary>Where the finished atlas is kept between runs; none means it is built every start.</summary>
    public string? cacheFolder;

    /// <summary>The characters the UI can show: Latin-1, typographic quotes and dashes, bullets, arrows, the euro.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193 });
        return list.ToArray();
    }

    public void Load(string path)
    {
        Array.Fill(glyphIndex, -1);
        if (!TryLoadSdf(path)) LoadFallback(path);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < IndexLimit) glyphIndex[cp] = i;
        }
        fallbackGlyph = glyphIndex['?'] >= 0 ? glyphIndex['?'] : 0;
    }

    bool TryLoadSdf(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warn($"UI font '{path}' is missing; using raylib's default font");
            return false;
        }
        shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (!RL.IsShaderValid(shader))
        {
            Log.Warn("the text shader did not compile; drawing text from a bitmap font");
            return false;
        }
        FindUniforms();
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var (atlas, cached) = preparing != null && preparedPath == path ? preparing.Result : AtlasOf(path, cacheFolder);
        preparing = null;
        if (atlas == null) return Fail(path);
        font = FontFrom(atlas);
        if (!RL.IsFontValid(font))
        {
            RL.UnloadFont(font);
            font = default;
            return Fail(path);
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        ownsFont = true;
        isSdf = true;
        Log.Info($"UI font '{Path.GetFileName(path)}' loaded as a distance field{(cached ? " from the cache" : "")} ({font.GlyphCount} glyphs, {font.Texture.Width}x{font.Texture.Height} atlas, {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms)");
        return true;
    }

    Task<(SdfFontCache.Atlas? atlas, bool cached)>? preparing;
    string? preparedPath;

    /// <summary>
    /// Starts reading (or building) the atlas of <paramref name="path"/> on a worker, so it is ready by the time
    /// the window has a GL context to take it; <see cref="Load"/> of the same path waits for it.
    /// </summary>
    public void Prepare(string path)
    {
        if (!File.Exists(path)) return;
        preparedPath = path;
        string? folder = cacheFolder;
        var run = Engine.Running; // a damaged cache is said in the run's log
        preparing = Task.Run(() =>
        {
            Engine.Adopt(run);
            try { return AtlasOf(path, folder); }
            finally { Engine.Adopt(null); }
        });
    }

    /// <summary>The finished atlas from the cache folder, or built now and kept there; no GL is needed.</summary>
    static (SdfFontCache.Atlas? atlas, bool cached) AtlasOf(string path, string? folder)
    {
        var cps = Codepoints();
        byte[] data = File.ReadAllBytes(path);
        string? cachePath = SdfFontCache.PathFor(folder, path, data, cps, FieldSettings);
        var atlas = SdfFontCache.Read(cachePath, cps.Length);
        if (atlas != null) return (atlas, true);
        atlas = Rasterise(data, cps);
        if (atlas != null) SdfFontCache.Write(cachePath, atlas);
        return (atlas, false);
    }

    static readonly string FieldSettings = $"{SdfSize}/{Oversample}/{SdfPad}/{Spread}/{AtlasGap}/{AtlasWidth}";

    /// <summary>Rasterises the glyphs finely and turns them into the packed distance-field atlas; null when the font cannot be read.</summary>
    static SdfFontCache.Atlas? Rasterise(byte[] data, int[] cps)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* codes = cps)
            glyphs = RL.LoadFontData(bytes, data.Length, SdfSize * Oversample, codes, cps.Length, FontType.Default);
        if (glyphs == null) return null;
        var recs = new Rectangle[cps.Length];
        var (pixels, height) = BuildAtlas(glyphs, recs, cps.Length);
        var metrics = new SdfFontCache.Glyph[cps.Length];
        for (int i = 0; i < cps.Length; i++)
            metrics[i] = new SdfFontCache.Glyph(glyphs[i].Value, glyphs[i].OffsetX, glyphs[i].OffsetY, glyphs[i].AdvanceX, recs[i]);
        RL.UnloadFontData(glyphs, cps.Length);
        return new SdfFontCache.Atlas(AtlasWidth, height, pixels, metrics);
    }

    /// <summary>A raylib font over the atlas: glyph metrics and boxes in raylib's memory, the field as a one-channel texture.</summary>
    static Font FontFrom(SdfFontCache.Atlas atlas)
    {
        int n = atlas.glyphs.Length;
        var glyphs = (GlyphInfo*)RL.MemAlloc((uint)(sizeof(GlyphInfo) * n));
        var recs = (Rectangle*)RL.MemAlloc((uint)(sizeof(Rectangle) * n));
        for (int i = 0; i < n; i++)
        {
            var g = atlas.glyphs[i];
            glyphs[i] = new GlyphInfo { Value = g.value, OffsetX = g.offsetX, OffsetY = g.offsetY, AdvanceX = g.advanceX };
            recs[i] = g.rec;
        }
        var image = new Raylib_cs.Image
        {
            Width = atlas.width,
            Height = atlas.height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
            Data = RL.MemAlloc((uint)atlas.pixels.Length),
        };
        atlas.pixels.CopyTo(new Span<byte>(image.Data, atlas.pixels.Length));
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        return new Font { BaseSize = SdfSize, GlyphCount = n, GlyphPadding = SdfPad, Glyphs = glyphs, Recs = recs, Texture = texture };
    }

    void FindUniforms()
    {
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "spread"), Spread, ShaderUniformDataType.Float);
        growLoc = RL.GetShaderLocation(shader, "grow");
        outlineWidthLoc = RL.GetShaderLocation(shader, "outlineWidth");
        outlineColorLoc = RL.GetShaderLocation(shader, "outlineColor");
        shadowColorLoc = RL.GetShaderLocation(shader, "shadowColor");
        shadowOffsetLoc = RL.GetShaderLocation(shader, "shadowOffset");
        shadowGrowLoc = RL.GetShaderLocation(shader, "shadowGrow");
    }

    /// <summary>
    /// Turns the finely rasterised glyphs into distance fields packed on shelves; fills <paramref name="recs"/>
    /// with each glyph's box in the atlas (its field reaches <see cref="SdfPad"/> px beyond it) and scales
    /// the metrics down to <see cref="SdfSize"/>. Runs once at load.
    /// </summary>
    static (byte[] pixels, int height) BuildAtlas(GlyphInfo* glyphs, Rectangle[] recs, int count)
    {
        var fields = new byte[count][];
        var sizes = new (int w, int h)[count];
        var shifts = new (int x, int y)[count];
        var bitmaps = new byte[count][];
        for (int i = 0; i < count; i++)
        {
            ref var g = ref glyphs[i];
            // keep the fine offset's remainder inside the bitmap, so the coarse offset is exact
            int sx = Mod(g.OffsetX, Oversample), sy = Mod(g.OffsetY, Oversample);
            int w = g.Image.Width + sx, h = g.Image.Height + sy;
            var bmp = new byte[Math.Max(w * h, 1)];
            var src = (byte*)g.Image.Data;
            if (src != null && g.Image.Format == PixelFormat.UncompressedGrayscale)
                for (int y = 0; y < g.Image.Height; y++)
                for (int x = 0; x < g.Image.Width; x++)
                    bmp[(y + sy) * w + x + sx] = src[y * g.Image.Width + x];
            bitmaps[i] = bmp;
            sizes[i] = (w, h);
            shifts[i] = (sx, sy);
            RL.UnloadImage(g.Image);
            g.Image = default;
            g.OffsetX = (g.OffsetX - sx) / Oversample;
            g.OffsetY = (g.OffsetY - sy) / Oversample;
            g.AdvanceX /= Oversample;
        }
        var fieldSizes = new (int w, int h)[count];
        Parallel.For(0, count, i =>
        {
            fields[i] = DistanceField.Build(bitmaps[i], sizes[i].w, sizes[i].h, Oversample, SdfPad, Spread, out int fw, out int fh);
            fieldSizes[i] = (fw, fh);
        });
        int atlasHeight = Pack(fieldSizes, recs, count);
        var pixels = new byte[AtlasWidth * atlasHeight];
        for (int i = 0; i < count; i++)
        {
            var (fw, fh) = fieldSizes[i];
            int ox = (int)recs[i].X - SdfPad, oy = (int)recs[i].Y - SdfPad;
            for (int y = 0; y < fh; y++)
                fields[i].AsSpan(y * fw, fw).CopyTo(pixels.AsSpan((oy + y) * AtlasWidth + ox, fw));
        }
        return (pixels, atlasHeight);
    }

    // shelves left to right, a gap around every field; returns the atlas height
    static int Pack((int w, int h)[] fields, Rectangle[] recs, int count)
    {
        int x = AtlasGap, y = AtlasGap, shelf = 0;
        for (int i = 0; i < count; i++)
        {
            var (w, h) = fields[i];
            if (x + w + AtlasGap > AtlasWidth)
            {
                x = AtlasGap;
                y += shelf + AtlasGap;
                shelf = 0;
            }
            recs[i] = new Rectangle(x + SdfPad, y + SdfPad, w - 2 * SdfPad, h - 2 * SdfPad);
            x += w + AtlasGap;
            shelf = Math.Max(shelf, h);
        }
        return y + shelf + AtlasGap;
    }

    static int Mod(int a, int m) => ((a % m) + m) % m;

    bool Fail(string path)
    {
        Log.Warn($"UI font '{path}' could not be read; using a fallback font");
        if (RL.IsShaderValid(shader)) RL.UnloadShader(shader);
        shader = default;
        return false;
    }

    void LoadFallback(string path)
    {
        isSdf = false;
        if (File.Exists(path))
        {
            var cps = Codepoints();
            font = RL.LoadFontEx(path, 96, cps, cps.Length);
            if (RL.IsFontValid(font))
            {
                ownsFont = true;
                RL.GenTextureMipmaps(ref font.Texture);
                RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return;
            }
        }
        Log.Warn("UI text uses raylib's default font");
        font = RL.GetFontDefault();
        ownsFont = false;
    }

    int Glyph(int cp)
    {
        int i = cp >= 0 && cp < IndexLimit ? glyphIndex[cp] : -1;
        return i >= 0 ? i : fallbackGlyph;
    }

    float Advance(int gi, float scale)
    {
        var g = font.Glyphs[gi];
        return (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[gi].Width) * scale;
    }

    // ---- layout ------------------------------------------------------------------------------------

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="maxWidth"/> pixels (at spaces, or where it says '\n'); returns the widest line.</summary>
    public float Layout(string text, float size, float maxWidth, bool wrap) => Layout(lines, text, size, maxWidth, wrap);

    /// <summary>As <see cref="Layout(string, float, float, bool)"/>, into a list the caller keeps.</summary>
    public float Layout(List<Line> into, string text, float size, float maxWidth, bool wrap)
    {
        into.Clear();
        float scale = size / font.BaseSize;
        int start = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f, widest = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                widest = AddLine(into, text, start, i, width, widest, scale);
                start = i + 1; lastSpace = -1; width = 0f;
                continue;
            }
            float adv = Advance(Glyph(c), scale);
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (wrap && width + adv > maxWidth && lastSpace > start)
            {
                widest = AddLine(into, text, start, lastSpace, widthAtSpace, widest, scale);
                width -= widthAtSpace + Advance(Glyph(' '), scale);
                start = lastSpace + 1;
                lastSpace = -1;
            }
            width += adv;
        }
        return AddLine(into, text, start, text.Length, width, widest, scale);
    }

    float AddLine(List<Line> into, string text, int start, int end, float width, float widest, float scale)
    {
        // trailing spaces do not count for alignment
        while (end > start && text[end - 1] == ' ')
        {
            end--;
            width -= Advance(Glyph(' '), scale);
        }
        into.Add(new Line(start, end, width));
        return MathF.Max(widest, width);
    }

    // ---- drawing -----------------------------------------------------------------------------------

    public readonly record struct Style(float size, TextAnchor alignment, float lineSpacing, RlColor color, RlColor outline, float outlinePx, RlColor shadow, Vector2 shadowPx);

    /// <summary>Draws the lines of the last <see cref="Layout(string, float, float, bool)"/> in a window rectangle.</summary>
    public void DrawLaidOut(string text, UiRect box, in Style style) => DrawLaidOut(text, lines, box, style);

    /// <summary>
    /// Draws lines laid out earlier for <paramref name="text"/> in a window rectangle. Texts drawn one after
    /// another share the text shader and, while their style's outline and shadow are the same, one draw call;
    /// call <see cref="EndText"/> before drawing anything else.
    /// </summary>
    public void DrawLaidOut(string text, IReadOnlyList<Line> laid, UiRect box, in Style style)
    {
        if (laid.Count == 0) return;
        drawn = laid;
        if (!isSdf)
        {
            DrawLayers(text, box, style);
            return;
        }
        if (!inTextPass)
        {
            RL.BeginShaderMode(shader);
            inTextPass = true;
        }
        if (!TryDrawInOnePass(text, box, style))
        {
            SetUniforms(RingGrow, 0f, default, default, Vector2.Zero, 0f);
            DrawLayers(text, box, style);
        }
    }

    bool inTextPass;

    /// <summary>Ends a run of texts: what is drawn next goes through raylib's own shader.</summary>
    public void EndText()
    {
        if (!inTextPass) return;
        RL.EndShaderMode();
        inTextPass = false;
    }

    // the field reaches far enough for the usual outlines and shadows: fill, outline and shadow come from one quad
    bool TryDrawInOnePass(string text, UiRect box, in Style style)
    {
        float scale = style.size / font.BaseSize;
        bool outlined = style.outlinePx > 0f;
        float outline = outlined ? style.outlinePx / scale + RingGrow : 0f;
        var offset = style.shadow.A > 0 ? style.shadowPx / scale : Vector2.Zero;
        float reach = outline + offset.Length();
        if (outline > Spread - 1.5f || MathF.Abs(offset.X) > AtlasGap || MathF.Abs(offset.Y) > AtlasGap || reach > SdfPad - 1f) return false;
        var uv = new Vector2(offset.X / font.Texture.Width, offset.Y / font.Texture.Height);
        SetUniforms(0f, style.outline.A > 0 ? outline : 0f, style.outline.A > 0 ? style.outline : default, style.shadow, uv, outline);
        // a tighter quad when there is little around the letters: fewer pixels to shade
        quadPad = MathF.Min(SdfPad, reach + 1.5f / scale + 1f);
        DrawLines(text, box, style, style.color, Vector2.Zero);
        quadPad = SdfPad;
        return true;
    }

    // what the shader's uniforms hold now: texts of one style after another change nothing, so their glyphs stay in one batch
    bool uniformsSet;
    float setGrow, setOutlineWidth, setShadowGrow;
    RlColor setOutlineColor, setShadowColor;
    Vector2 setShadowOffset;

    void SetUniforms(float grow, float outlineWidth, RlColor outlineColor, RlColor shadowColor, Vector2 shadowOffset, float shadowGrow)
    {
        if (uniformsSet && grow == setGrow && outlineWidth == setOutlineWidth && shadowGrow == setShadowGrow
            && Same(outlineColor, setOutlineColor) && Same(shadowColor, setShadowColor) && shadowOffset == setShadowOffset) return;
        uniformsSet = true;
        setGrow = grow;
        setOutlineWidth = outlineWidth;
        setShadowGrow = shadowGrow;
        setOutlineColor = outlineColor;
        setShadowColor = shadowColor;
        setShadowOffset = shadowOffset;
        Rlgl.DrawRenderBatchActive();
        RL.SetShaderValue(shader, growLoc, grow, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, outlineWidthLoc, outlineWidth, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, outlineColorLoc, ToVector(outlineColor), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, shadowColorLoc, ToVector(shadowColor), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, shadowOffsetLoc, shadowOffset, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, shadowGrowLoc, shadowGrow, ShaderUniformDataType.Float);
    }

    static bool Same(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    static Vector4 ToVector(RlColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    // shadow, outline and fill as separate layers of glyph copies
    void DrawLayers(string text, UiRect box, in Style style)
    {
        if (style.shadow.A > 0)
        {
            if (style.outlinePx > 0) DrawRing(text, box, style, style.shadow, style.shadowPx);
            else DrawLines(text, box, style, style.shadow, style.shadowPx);
        }
        if (style.outline.A > 0 && style.outlinePx > 0) DrawRing(text, box, style, style.outline, Vector2.Zero);
        DrawLines(text, box, style, style.color, Vector2.Zero);
    }

    // copies around the letters make the outline; more of them for thick ones
    void DrawRing(string text, UiRect box, in Style style, RlColor color, Vector2 offset)
    {
        float r = style.outlinePx;
        int copies = r > 3f ? 16 : 8;
        for (int k = 0; k < copies; k++)
        {
            float a = k * MathF.Tau / copies;
            DrawLines(text, box, style, color, offset + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
    }

    void DrawLines(string text, UiRect box, in Style style, RlColor color, Vector2 offset)
    {
        float size = style.size;
        float lineH = size * style.lineSpacing;
        float blockH = lineH * (drawn.Count - 1) + size;
        int col = (int)style.alignment % 3, row = (int)style.alignment / 3;
        float y = row switch
        {
            0 => box.y,
            1 => box.y + (box.height - blockH) * 0.5f,
            _ => box.yMax - blockH,
        } + offset.Y;
        float scale = size / font.BaseSize;
        for (int l = 0; l < drawn.Count; l++)
        {
            var line = drawn[l];
            float x = col switch
            {
                0 => box.x,
                1 => box.x + (box.width - line.width) * 0.5f,
                _ => box.xMax - line.width,
            } + offset.X;
            for (int i = line.start; i < line.end; i++)
            {
                int gi = Glyph(text[i]);
                if (text[i] != ' ') DrawGlyph(gi, x, y, scale, color);
                x += Advance(gi, scale);
            }
            y += lineH;
        }
    }

    void DrawGlyph(int gi, float x, float y, float scale, RlColor color)
    {
        var g = font.Glyphs[gi];
        var rec = font.Recs[gi];
        float pad = MathF.Min(font.GlyphPadding, quadPad);
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(x + (g.OffsetX - pad) * scale, y + (g.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
        RL.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
    }

    public void Dispose()
    {
        if (ownsFont) RL.UnloadFont(font);
        if (isSdf) RL.UnloadShader(shader);
        ownsFont = false;
        isSdf = false;
    }
}
