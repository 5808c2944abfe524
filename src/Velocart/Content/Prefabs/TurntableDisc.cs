using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>How a turntable's disc looks: its size, colours and the marks inlaid in its top.</summary>
public sealed record TurntableLook(float diameter, float height, Color top, Color rim, Color inlay, int marks = 8)
{
    /// <summary>Metres the top's edge is bevelled down to the side: a thin band that catches the light.</summary>
    public float bevel { get; init; } = 0.025f;
    /// <summary>Distance of the inlaid ring of marks from the rim, and its width.</summary>
    public float inlayInset { get; init; } = 0.2f;
    public float inlayWidth { get; init; } = 0.07f;
}

/// <summary>
/// A turntable's disc as one smooth mesh: fine enough round that its rim reads as a circle close up, a small
/// bevel at the edge, and the marks that show it turning coloured into its top, flush. Pieces laid on the top
/// showed dark sides and seams against it in the stage's low light.
/// </summary>
public static class TurntableDisc
{
    public const int Segments = 64;

    /// <summary>A disc standing on <paramref name="bottom"/> under <paramref name="parent"/>.</summary>
    public static GameObject Build(Transform parent, string name, Vector3 bottom, TurntableLook look)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = bottom;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh(name, look);
        renderer.sharedMaterial = Palette.Get(Color.white);
        return go;
    }

    public static Mesh Mesh(string name, TurntableLook look)
    {
        float r = look.diameter * 0.5f, h = look.height;
        float edge = r - look.bevel;
        float inlayOut = r - look.inlayInset, inlayIn = inlayOut - look.inlayWidth;
        var b = new MeshBuilder(Segments * 16, Segments * 30);
        Cap(b, h, inlayIn, look.top);
        for (int i = 0; i < Segments; i++)
        {
            var colour = IsMark(i, look.marks) ? look.inlay : look.top;
            Band(b, i, inlayIn, h, inlayOut, h, Up, colour, colour);
            Band(b, i, inlayOut, h, edge, h, Up, look.top, look.top);
            // the bevel leans half out, so its thin band lights up between the top and the side
            Band(b, i, edge, h, r, h - look.bevel, Bevel, look.top, look.rim);
            Band(b, i, r, h - look.bevel, r, 0f, Out, look.rim, look.rim);
        }
        Cap(b, 0f, r, look.rim, down: true);
        return b.ToMesh(name);
    }

    /// <summary>The marks are runs of segments evenly spread round the ring, each a third of its share long.</summary>
    static bool IsMark(int segment, int marks)
    {
        if (marks <= 0) return false;
        int share = Segments / marks;
        return share > 0 && segment % share < Math.Max(1, share / 3);
    }

    static Vector3 Ring(int i) => Ring(i / (float)Segments);

    static Vector3 Ring(float t)
    {
        float a = t * MathF.Tau;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    // how far a band's normals lean from straight up to straight out
    const float Up = 0f, Bevel = 0.5f, Out = 1f;

    /// <summary>One segment of a ring from (<paramref name="r0"/>, <paramref name="y0"/>) out or down to (<paramref name="r1"/>, <paramref name="y1"/>).</summary>
    static void Band(MeshBuilder b, int i, float r0, float y0, float r1, float y1, float lean, Color c0, Color c1)
    {
        var d0 = Ring(i);
        var d1 = Ring(i + 1);
        var n0 = Vector3.Normalize(Vector3.UnitY * (1f - lean) + d0 * lean);
        var n1 = Vector3.Normalize(Vector3.UnitY * (1f - lean) + d1 * lean);
        int inner0 = b.AddVertex(d0 * r0 + new Vector3(0, y0, 0), n0, new Vector2(0, 0), c0);
        int inner1 = b.AddVertex(d1 * r0 + new Vector3(0, y0, 0), n1, new Vector2(1, 0), c0);
        int outer1 = b.AddVertex(d1 * r1 + new Vector3(0, y1, 0), n1, new Vector2(1, 1), c1);
        int outer0 = b.AddVertex(d0 * r1 + new Vector3(0, y1, 0), n0, new Vector2(0, 1), c1);
        if (lean == Up) b.AddQuad(inner0, inner1, outer1, outer0); // a flat ring faces up
        else b.AddQuad(outer0, inner0, inner1, outer1); // the bevel and the side face out
    }

    static void Cap(MeshBuilder b, float y, float radius, Color colour, bool down = false)
    {
        var normal = down ? -Vector3.UnitY : Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f), colour);
        int first = b.vertexCount;
        for (int i = 0; i < Segments; i++) b.AddVertex(Ring(i) * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f), colour);
        for (int i = 0; i < Segments; i++)
        {
            int a = first + i, c = first + (i + 1) % Segments;
            if (down) b.AddTriangle(centre, a, c);
            else b.AddTriangle(centre, c, a);
        }
    }
}
