using System.Collections.Frozen;
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>
/// A short world-space label drawn with bars, like a scoreboard: digits, "x", "%", "-" and spaces.
/// The text is centred on the object, one unit tall, read from the object's -Z side (its forward points
/// away from the reader). Bars are pooled, so a new text reuses the ones already built.
/// </summary>
public sealed class SegmentText : Behaviour
{
    public const float GlyphWidth = 0.6f;
    public const float GlyphGap = 0.2f;
    const float Stroke = 0.16f;
    const float Depth = 0.05f;
    const float Half = 0.5f;
    const int MaxStrokes = 7;

    /// <summary>One bar of a glyph: centre, length, angle in degrees about the reading axis.</summary>
    readonly record struct Bar(float x, float y, float length, float angle, float thickness = Stroke);

    static readonly Bar A = new(0, Half - Stroke / 2, GlyphWidth, 0);
    static readonly Bar B = new(GlyphWidth / 2 - Stroke / 2, Half / 2, Half + Stroke / 2, 90);
    static readonly Bar C = new(GlyphWidth / 2 - Stroke / 2, -Half / 2, Half + Stroke / 2, 90);
    static readonly Bar D = new(0, -Half + Stroke / 2, GlyphWidth, 0);
    static readonly Bar E = new(-GlyphWidth / 2 + Stroke / 2, -Half / 2, Half + Stroke / 2, 90);
    static readonly Bar F = new(-GlyphWidth / 2 + Stroke / 2, Half / 2, Half + Stroke / 2, 90);
    static readonly Bar G = new(0, 0, GlyphWidth, 0);

    static readonly FrozenDictionary<char, Bar[]> glyphs = new Dictionary<char, Bar[]>
    {
        ['0'] = [A, B, C, D, E, F],
        ['1'] = [B, C],
        ['2'] = [A, B, G, E, D],
        ['3'] = [A, B, G, C, D],
        ['4'] = [F, G, B, C],
        ['5'] = [A, F, G, C, D],
        ['6'] = [A, F, G, E, C, D],
        ['7'] = [A, B, C],
        ['8'] = [A, B, C, D, E, F, G],
        ['9'] = [A, B, C, D, F, G],
        ['-'] = [G],
        // a lower-case cross: two diagonals in the lower two thirds
        ['x'] = [new(0, -0.17f, 0.78f, 50), new(0, -0.17f, 0.78f, -50)],
        ['%'] = [new(0, 0, 1.05f, 62, 0.13f), new(-0.2f, 0.3f, 0.22f, 0, 0.22f), new(0.2f, -0.3f, 0.22f, 0, 0.22f)],
    }.ToFrozenDictionary();

    readonly List<Transform[]> slots = new();
    string current = "";
    Material? barMaterial;

    /// <summary>Colour of the bars; an unlit material, so the label reads the same in sun and shade.</summary>
    public Color color = Color.Hex("2B2D42");

    /// <summary>Characters not in the set are drawn as gaps and reported once per text.</summary>
    public string text
    {
        get => current;
        set
        {
            value ??= "";
            if (value == current && slots.Count > 0) return;
            current = value;
            Layout();
        }
    }

    /// <summary>Glyphs drawn for the current text (trailing spaces do not count).</summary>
    public int visibleLength => current.TrimEnd(' ').Length;

    /// <summary>Width of the laid-out text in local units.</summary>
    public float width
    {
        get
        {
            int n = visibleLength;
            return n == 0 ? 0f : n * GlyphWidth + (n - 1) * GlyphGap;
        }
    }

    public static bool CanDraw(char c) => c == ' ' || glyphs.ContainsKey(c);

    /// <summary>Glyphs built up front, so a longer text later (a demand of "x12" after "x4") builds no bars mid-ride.</summary>
    public int reservedGlyphs = 4;

    protected override void Awake()
    {
        if (slots.Count == 0) Layout();
    }

    void Layout()
    {
        barMaterial ??= new Material("SegmentText", color) { unlit = true };
        barMaterial.color = color;
        int n = visibleLength;
        while (slots.Count < Math.Max(n, reservedGlyphs)) slots.Add(BuildSlot(slots.Count));
        float left = -width / 2f + GlyphWidth / 2f;
        bool reported = false;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            slot[0].parent!.localPosition = new Vector3(left + i * (GlyphWidth + GlyphGap), 0, 0);
            Bar[]? bars = null;
            if (i < n && !glyphs.TryGetValue(current[i], out bars) && current[i] != ' ' && !reported)
            {
                Log.Warn($"'{name}': cannot draw '{current[i]}' in \"{current}\"; it is left blank");
                reported = true;
            }
            ShowBars(slot, bars);
        }
    }

    static void ShowBars(Transform[] slot, Bar[]? bars)
    {
        int count = bars?.Length ?? 0;
        for (int k = 0; k < slot.Length; k++)
        {
            var t = slot[k];
            bool on = k < count;
            t.gameObject.SetActive(on);
            if (!on) continue;
            var bar = bars![k];
            t.localPosition = new Vector3(bar.x, bar.y, 0);
            t.localRotation = VectorMath.Euler(0, 0, bar.angle);
            t.localScale = new Vector3(bar.length, bar.thickness, Depth);
        }
    }

    Transform[] BuildSlot(int index)
    {
        var glyph = new GameObject($"Glyph{index}", transform);
        var bars = new Transform[MaxStrokes];
        for (int k = 0; k < bars.Length; k++)
        {
            var bar = PrimitiveMesh.CreateObject(PrimitiveType.box, "Bar", glyph.transform, barMaterial!);
            bar.GetComponent<MeshRenderer>()!.castShadows = false;
            bars[k] = bar.transform;
        }
        return bars;
    }
}
