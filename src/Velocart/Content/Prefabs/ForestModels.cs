/*
 * Builds each prop from coloured primitives under a newly created object, whose origin is the
 * prop's centre at ground level, and returns that object. Stumps, mushrooms and boulders draw
 * their proportions from the caller's Random, so the number and order of draws decide what a
 * seeded sequence gives to later props. The log pile is fixed.
 */
using System.Numerics;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>Forest floor scenery to go between the trees: stumps, log piles, mushrooms and mossy boulders.</summary>
public static class ForestModels
{
    const string Bark = "6B4226";
    const string Wood = "C89B6D";

    public static GameObject Stump(Transform parent, Random r)
    {
        var t = new GameObject("Stump", parent).transform;
        float d = 0.6f + r.NextSingle() * 0.4f;
        Shapes.Post(t, Bark, Vector3.Zero, d, 0.5f, "Bark");
        Shapes.Post(t, Wood, new Vector3(0, 0.5f, 0), d * 0.9f, 0.02f, "Rings");
        return t.gameObject;
    }

    /// <summary>Felled trunks stacked in a little pyramid along the road.</summary>
    public static GameObject LogPile(Transform parent)
    {
        var t = new GameObject("LogPile", parent).transform;
        int[] rows = [3, 2, 1];
        for (int k = 0; k < rows.Length; k++)
            for (int i = 0; i < rows[k]; i++)
            {
                // Centres each row on x = 0: three logs at -0.55, 0 and 0.55, then two at ±0.275,
                // so upper logs lie in the gaps below.
                float x = (i - (rows[k] - 1) * 0.5f) * 0.55f;
                Shapes.DrumZ(t, Bark, new Vector3(x, 0.27f + k * 0.47f, 0), 0.52f, 2.6f, "Log");
                // The pale disc covers z 1.30 to 1.32, just past the 2.6 long log, and only at the
                // +Z end.
                Shapes.DrumZ(t, Wood, new Vector3(x, 0.27f + k * 0.47f, 1.31f), 0.44f, 0.02f, "Cut");
            }
        return t.gameObject;
    }

    public static GameObject Mushroom(Transform parent, Random r)
    {
        var t = new GameObject("Mushroom", parent).transform;
        float s = 0.6f + r.NextSingle() * 0.7f;
        t.localScale = new Vector3(s);
        Shapes.Post(t, "F4F1EA", Vector3.Zero, 0.22f, 0.5f, "Stalk");
        Shapes.Sphere(t, r.Next(2) == 0 ? "E63946" : "F08A3C", new Vector3(0, 0.55f, 0), new Vector3(0.7f, 0.38f, 0.7f), "Cap");
        for (int k = 0; k < 3; k++)
            Shapes.Sphere(t, "FFFFFF", new Vector3(-0.18f + k * 0.18f, 0.7f, (k % 2) * 0.15f - 0.05f), new Vector3(0.1f), "Spot");
        return t.gameObject;
    }

    public static GameObject MossyBoulder(Transform parent, Random r)
    {
        var t = new GameObject("Boulder", parent).transform;
        float s = 0.9f + r.NextSingle() * 1.1f;
        // The size multiplies each number instead of the root's scale, which stays untouched,
        // unlike the mushroom's.
        Shapes.Sphere(t, "8D8F8A", new Vector3(0, 0.45f * s, 0), new Vector3(1.5f * s, 1f * s, 1.3f * s), "Stone");
        Shapes.Sphere(t, "5E8C3A", new Vector3(0, 0.8f * s, 0), new Vector3(1.1f * s, 0.4f * s, 1f * s), "Moss");
        return t.gameObject;
    }
}
