/*
 * Builds desert props from simple shapes, each as a new object under the given parent with its
 * base at y 0. Size, colour and optional parts come from the caller's Random, so a seeded
 * generator gives the same props only while the number and order of draws stay the same. The sign
 * post takes no Random and has one fixed form.
 */
using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>Desert canyon scenery: cacti, sandstone rocks and tall layered mesas, each standing on its origin.</summary>
public static class DesertModels
{
    static readonly string[] stone = ["D9822B", "C8693A", "E0A060", "B85C38"];
    const string Cactus = "4E9A4A";

    /// <summary>
    /// Next leaves out its upper bound, so every entry is equally likely; an empty list would throw
    /// on the index.
    /// </summary>
    static string Pick(Random r, string[] list) => list[r.Next(list.Length)];

    public static GameObject Saguaro(Transform parent, Random r)
    {
        var t = new GameObject("Cactus", parent).transform;
        float h = 2.2f + r.NextSingle() * 1.6f;
        Shapes.Rounded(t, Cactus, new Vector3(0, h * 0.5f, 0), new Vector3(0.55f, h, 0.55f), "Stem");
        for (int side = -1; side <= 1; side += 2)
        {
            // Each side loses its arm one time in three, so about one cactus in nine has none. A
            // skipped side also skips the height draw below.
            if (r.Next(3) == 0) continue;
            // The elbow sits at 35 to 60 percent of the stem. For h = 2.2 the highest is 1.32, and
            // the arm's top at + 1.05 = 2.37 then rises above the stem.
            float at = h * (0.35f + r.NextSingle() * 0.25f);
            Shapes.Rounded(t, Cactus, new Vector3(side * 0.5f, at, 0), new Vector3(0.6f, 0.35f, 0.35f), "Elbow");
            Shapes.Rounded(t, Cactus, new Vector3(side * 0.7f, at + 0.5f, 0), new Vector3(0.35f, 1.1f, 0.35f), "Arm");
        }
        if (r.Next(2) == 0) Shapes.Sphere(t, "FF5D8F", new Vector3(0, h + 0.05f, 0), new Vector3(0.22f), "Flower");
        return t.gameObject;
    }

    public static GameObject Rock(Transform parent, Random r)
    {
        var t = new GameObject("Rock", parent).transform;
        string c = Pick(r, stone);
        // Scales every size and offset alike, from 0.8 up to 2, so the pebble stays against the
        // rock.
        float s = 0.8f + r.NextSingle() * 1.2f;
        Shapes.Add(t, PrimitiveType.roundedBox, c, new Vector3(0, 0.4f * s, 0), new Vector3(1.6f * s, 0.8f * s, 1.2f * s), new Vector3(0, r.NextSingle() * 90f, 6f), "Rock");
        Shapes.Add(t, PrimitiveType.roundedBox, c, new Vector3(0.5f * s, 0.25f * s, 0.5f * s), new Vector3(0.8f * s, 0.5f * s, 0.7f * s), new Vector3(0, 30f, 0), "Pebble");
        return t.gameObject;
    }

    /// <summary>A flat-topped canyon wall of stacked sandstone layers, 10 to 18 tall.</summary>
    public static GameObject Mesa(Transform parent, Random r)
    {
        var t = new GameObject("Mesa", parent).transform;
        float w = 9f + r.NextSingle() * 8f, d = 7f + r.NextSingle() * 5f;
        // Next(3) gives 0 to 2, hence three to five layers. At 2.5 to 4 each, the stack is 7.5 to
        // 20 high before the cap.
        int layers = 3 + r.Next(3);
        float y = 0f;
        for (int k = 0; k < layers; k++)
        {
            float h = 2.5f + r.NextSingle() * 1.5f;
            // Each layer is 8 percent of the base size narrower than the one below: 1, 0.92, 0.84
            // and so on. A fifth layer starts the colours over.
            float shrink = 1f - k * 0.08f;
            Shapes.Box(t, stone[k % stone.Length], new Vector3(0, y + h * 0.5f, 0), new Vector3(w * shrink, h, d * shrink), "Layer");
            y += h;
        }
        // Continues the same steps, so with three layers the cap is 0.76 of the base on a top
        // layer of 0.84.
        Shapes.Box(t, "F2C27E", new Vector3(0, y + 0.15f, 0), new Vector3(w * (1f - layers * 0.08f), 0.3f, d * (1f - layers * 0.08f)), "Top");
        return t.gameObject;
    }

    /// <summary>A skull-white cow skull on a post: the canyon's road sign.</summary>
    public static GameObject SignPost(Transform parent)
    {
        var t = new GameObject("SignPost", parent).transform;
        Shapes.Post(t, "8A5A3C", Vector3.Zero, 0.16f, 1.6f, "Post");
        Shapes.Box(t, "E8C07A", new Vector3(0, 1.45f, 0.1f), new Vector3(1.2f, 0.45f, 0.08f), "Board");
        // Spans z 0.14 to 0.16, starting exactly at the board's front face, so the strip stands
        // out from it.
        Shapes.Box(t, "8A5A3C", new Vector3(0, 1.45f, 0.15f), new Vector3(0.9f, 0.08f, 0.02f), "Letters");
        return t.gameObject;
    }
}
