using System.Numerics;
using Raylib_cs;
using Velocart.Platform.Hosting;
using Velocart.Platform.UI;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using UiRect = Velocart.Platform.UI.Rect;

namespace Velocart.Platform.Raylib;

/// <summary>
/// The UI's font: glyphs rendered once as a signed distance field and drawn through a small
/// shader, so text is crisp at any size; outlines are the same glyphs drawn fattened around the
/// letters. Without the font file or the shader it falls back to a bitmap font (logged).
/// Lays out lines (word wrap, alignment) without allocating.
/// </summary>
internal sealed unsafe class RaylibUiFont : IDisposable
{
    public readonly record struct Line(int start, int end, float width);

    const int SdfSize = 64;
    const int AtlasPadding = 4;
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

    // the distance sits in alpha: 0.5 is the glyph's edge, each step of 0.25 one atlas pixel
    const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(d) * 0.75, 0.002);
            float a = smoothstep(threshold - w, threshold + w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a) * colDiffuse;
        }
        """;

    readonly int[] glyphIndex = new int[IndexLimit];
    readonly List<Line> lines = new();
    Font font;
    Shader shader;
    int thresholdLoc = -1;
    bool ownsFont;
    int fallbackGlyph;

    public bool isSdf { get; private set; }

    public IReadOnlyList<Line> laidOut => lines;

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
        thresholdLoc = RL.GetShaderLocation(shader, "threshold");
        var cps = Codepoints();
        byte[] data = File.ReadAllBytes(path);
        fixed (byte* bytes = data)
        fixed (int* codes = cps)
        {
            // distance-field glyphs are taller than the size (their margin); raylib warns about each
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            GlyphInfo* glyphs = RL.LoadFontData(bytes, data.Length, SdfSize, codes, cps.Length, FontType.Sdf);
            Rectangle* recs = null;
            var atlas = glyphs == null ? default : RL.GenImageFontAtlas(glyphs, &recs, cps.Length, SdfSize, AtlasPadding, 1);
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            if (glyphs == null) return Fail(path);
            font = new Font
            {
                BaseSize = SdfSize,
                GlyphCount = cps.Length,
                GlyphPadding = AtlasPadding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = RL.LoadTextureFromImage(atlas),
            };
            RL.UnloadImage(atlas);
        }
        if (!RL.IsFontValid(font)) return Fail(path);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        ownsFont = true;
        isSdf = true;
        Log.Info($"UI font '{Path.GetFileName(path)}' loaded as a distance field ({font.GlyphCount} glyphs)");
        return true;
    }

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
    public float Layout(string text, float size, float maxWidth, bool wrap)
    {
        lines.Clear();
        float scale = size / font.BaseSize;
        int start = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f, widest = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                widest = AddLine(text, start, i, width, widest, scale);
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
                widest = AddLine(text, start, lastSpace, widthAtSpace, widest, scale);
                width -= widthAtSpace + Advance(Glyph(' '), scale);
                start = lastSpace + 1;
                lastSpace = -1;
            }
            width += adv;
        }
        return AddLine(text, start, text.Length, width, widest, scale);
    }

    float AddLine(string text, int start, int end, float width, float widest, float scale)
    {
        // trailing spaces do not count for alignment
        while (end > start && text[end - 1] == ' ')
        {
            end--;
            width -= Advance(Glyph(' '), scale);
        }
        lines.Add(new Line(start, end, width));
        return MathF.Max(widest, width);
    }

    // ---- drawing -----------------------------------------------------------------------------------

    public readonly record struct Style(float size, TextAnchor alignment, float lineSpacing, RlColor color, RlColor outline, float outlinePx, RlColor shadow, Vector2 shadowPx);

    /// <summary>Draws the lines of the last <see cref="Layout"/> in a window rectangle.</summary>
    public void DrawLaidOut(string text, UiRect box, in Style style)
    {
        if (lines.Count == 0) return;
        bool sdf = isSdf;
        if (sdf) RL.BeginShaderMode(shader);
        if (style.shadow.A > 0)
        {
            SetThreshold(style.outlinePx > 0 ? 0.3f : 0.5f);
            if (style.outlinePx > 0) DrawRing(text, box, style, style.shadow, style.shadowPx);
            else DrawLines(text, box, style, style.shadow, style.shadowPx);
        }
        if (style.outline.A > 0 && style.outlinePx > 0)
        {
            SetThreshold(0.3f);
            DrawRing(text, box, style, style.outline, Vector2.Zero);
        }
        SetThreshold(0.5f);
        DrawLines(text, box, style, style.color, Vector2.Zero);
        if (sdf) RL.EndShaderMode();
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

    void SetThreshold(float value)
    {
        if (!isSdf || thresholdLoc < 0) return;
        Rlgl.DrawRenderBatchActive();
        RL.SetShaderValue(shader, thresholdLoc, value, ShaderUniformDataType.Float);
    }

    void DrawLines(string text, UiRect box, in Style style, RlColor color, Vector2 offset)
    {
        float size = style.size;
        float lineH = size * style.lineSpacing;
        float blockH = lineH * (lines.Count - 1) + size;
        int col = (int)style.alignment % 3, row = (int)style.alignment / 3;
        float y = row switch
        {
            0 => box.y,
            1 => box.y + (box.height - blockH) * 0.5f,
            _ => box.yMax - blockH,
        } + offset.Y;
        float scale = size / font.BaseSize;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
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
        float pad = font.GlyphPadding;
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
