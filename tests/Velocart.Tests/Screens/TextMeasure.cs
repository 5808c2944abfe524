using System.Buffers.Binary;
using Velocart.Platform.UI;

namespace Velocart.Tests.Screens;

/// <summary>
/// The size a label is drawn at, worked out headless from the game's font file the way the window lays text out:
/// glyph advances from the font's metrics, a size meaning the font's full height (ascent to descent), lines
/// wrapped at spaces, and a label that shrinks to fit made smaller until its lines fit its box.
/// </summary>
public sealed class TextMeasure
{
    readonly Dictionary<int, int> glyphOf = new();
    readonly ushort[] advances;
    readonly float height;

    TextMeasure(byte[] font)
    {
        var tables = Tables(font);
        var hhea = tables["hhea"];
        height = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4)) - BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hhea + 34));
        advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["hmtx"] + 4 * i));
        ReadCharacterMap(font, tables["cmap"]);
    }

    static TextMeasure? loaded;

    /// <summary>The game's own font, as the build copies it beside the tests.</summary>
    public static TextMeasure GameFont => loaded ??= new TextMeasure(File.ReadAllBytes(
        Path.Combine(AppContext.BaseDirectory, "Assets", "fonts", "Comfortaa-Bold.ttf")));

    /// <summary>Pixels high the label is drawn, in a box <paramref name="box"/> pixels wide and high, at <paramref name="requested"/> pixels.</summary>
    public float DrawnSize(Text text, float requested, Rect box)
    {
        float size = requested;
        var (widest, lines) = Layout(text.text, size, box.width, text.wrap);
        if (!text.shrinkToFit) return size;
        for (int k = 0; k < 8; k++)
        {
            float block = size * text.lineSpacing * (lines - 1) + size;
            float fitBy = MathF.Min(box.width / MathF.Max(widest, 1f), box.height / block);
            if (fitBy >= 1f || size < 4f) break;
            size *= MathF.Max(fitBy, 0.5f) * 0.99f;
            (widest, lines) = Layout(text.text, size, box.width, text.wrap);
        }
        return size;
    }

    /// <summary>The window rectangle the label's lines cover (y down), placed in <paramref name="box"/> by its alignment.</summary>
    public Rect DrawnRect(Text text, float requested, Rect box)
    {
        float size = DrawnSize(text, requested, box);
        var (widest, lines) = Layout(text.text, size, box.width, text.wrap);
        float w = MathF.Min(widest, box.width), h = MathF.Min(size * text.lineSpacing * (lines - 1) + size, box.height);
        int column = (int)text.alignment % 3, row = (int)text.alignment / 3; // row 0 is the top
        float x = box.xMin + (box.width - w) * column * 0.5f, y = box.yMin + (box.height - h) * row * 0.5f;
        return new Rect(x, y, w, h);
    }

    float Advance(char c, float size) =>
        advances[Math.Min(glyphOf.GetValueOrDefault(c), advances.Length - 1)] * size / height;

    (float widest, int lines) Layout(string text, float size, float maxWidth, bool wrap)
    {
        int lines = 1, start = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f, widest = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, width);
                lines++; start = i + 1; lastSpace = -1; width = 0f;
                continue;
            }
            float adv = Advance(c, size);
            if (c == ' ') { lastSpace = i; widthAtSpace = width; }
            else if (wrap && width + adv > maxWidth && lastSpace > start)
            {
                widest = MathF.Max(widest, widthAtSpace);
                lines++;
                width -= widthAtSpace + Advance(' ', size);
                start = lastSpace + 1;
                lastSpace = -1;
            }
            width += adv;
        }
        return (MathF.Max(widest, width), lines);
    }

    static Dictionary<string, int> Tables(byte[] font)
    {
        var tables = new Dictionary<string, int>();
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(font, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8));
        }
        return tables;
    }

    // the Unicode BMP subtable (format 4): segments of character codes mapped by a delta or through an index array
    void ReadCharacterMap(byte[] font, int cmap)
    {
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (int s = 0; s < subtables; s++)
        {
            int table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + 8 * s + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(table)) != 4) continue;
            int segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(table + 6)) / 2;
            int ends = table + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
            for (int g = 0; g < segments; g++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + 2 * g));
                int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + 2 * g));
                int delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + 2 * g));
                int range = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ranges + 2 * g));
                for (int c = start; c <= end && c < 0xFFFF; c++)
                {
                    int glyph;
                    if (range == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        int at = ranges + 2 * g + range + 2 * (c - start);
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    glyphOf.TryAdd(c, glyph);
                }
            }
            return;
        }
    }
}
