/*
 * Builds the scenery of a level as coloured primitive shapes along the track. Build gives each
 * entry its own object under one "Dressing" root, poses it on the spline, scales it, and hands it
 * to the method for its kind. Those methods add parts in the piece's local space, so pose and
 * scale carry over to the parts. Merging comes last, over the whole root.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;

namespace Velocart.Content;

/// <summary>
/// The level's scenery (trees, houses, fences) from primitives, merged into a few meshes. The prefab library's
/// dressing models take over here once they exist.
/// </summary>
public static class LevelDressing
{
    static readonly string[] leaves = ["4FB35A", "6CC644", "3E9E5F"];
    static readonly string[] walls = ["FFE3B3", "FFC9C9", "C9E6FF", "FFF5D6"];
    static readonly string[] roofs = ["E8574E", "F08A3C", "5A7BD8"];

    public static void Build(Transform root, Spline spline, LevelFile level, LevelPalette palette)
    {
        if (level.dressing.Count == 0) return;
        var go = new GameObject("Dressing", root);
        int i = 0;
        foreach (var d in level.dressing)
        {
            var item = new GameObject(d.kind.ToString(), go.transform);
            LevelBuilder.Place(item.transform, spline, d.place);
            item.transform.localScale = new Vector3(d.scale);
            // The running index shifts the colour, so equal neighbours differ: four trees of
            // variant 0 placed first take leaves 0, 1, 2 and 0 again. The tree's shape still
            // follows the plain variant.
            int look = d.variant + i++;
            switch (d.kind)
            {
                case DressingKind.tree: Tree(item.transform, d.variant, look, palette); break;
                case DressingKind.house: House(item.transform, look, palette); break;
                // A kind without a case of its own is built as a fence.
                default: Fence(item.transform, palette); break;
            }
        }
        MeshCombiner.Combine(go);
    }

    static void Tree(Transform t, int variant, int look, LevelPalette p)
    {
        var leaf = leaves[look % leaves.Length];
        p.Shape(PrimitiveType.cylinder, "Trunk", t, "8A5A3C", new Vector3(0, 0.8f, 0), new Vector3(0.35f, 1.6f, 0.35f));
        // Odd variants get one round crown; even ones get two stacked cones, the upper 1.1 higher
        // and 0.6 narrower.
        if (variant % 2 == 1)
        {
            p.Shape(PrimitiveType.sphere, "Crown", t, leaf, new Vector3(0, 2.4f, 0), new Vector3(2.2f));
            return;
        }
        for (int k = 0; k < 2; k++)
            p.Shape(PrimitiveType.cone, "Crown", t, leaf, new Vector3(0, 2.0f + k * 1.1f, 0), new Vector3(2.2f - k * 0.6f, 1.8f, 2.2f - k * 0.6f));
    }

    static void House(Transform t, int look, LevelPalette p)
    {
        p.Shape(PrimitiveType.box, "Body", t, walls[look % walls.Length], new Vector3(0, 1.6f, 0), new Vector3(5f, 3.2f, 4f));
        // Turned 45 degrees, the 2.9 square has a half diagonal of about 2.05. Centred on the
        // body's top at 3.2, it puts the ridge near 5.25 and hides its lower half inside the body.
        var roof = p.Shape(PrimitiveType.box, "Roof", t, roofs[look % roofs.Length], new Vector3(0, 3.2f, 0), new Vector3(2.9f, 2.9f, 4.4f));
        roof.transform.localRotation = VectorMath.Euler(0, 0, 45f);
        p.Shape(PrimitiveType.roundedBox, "Door", t, "7A4E35", new Vector3(0, 0.9f, 2.0f), new Vector3(1f, 1.8f, 0.2f));
        for (int k = -1; k <= 1; k += 2)
            p.Shape(PrimitiveType.box, "Window", t, "8FD3FF", new Vector3(k * 1.6f, 2.0f, 2.0f), new Vector3(0.9f, 0.8f, 0.12f));
    }

    static void Fence(Transform t, LevelPalette p)
    {
        p.Shape(PrimitiveType.box, "Post", t, "FFFFFF", new Vector3(0, 0.5f, 0), new Vector3(0.2f, 1f, 0.2f));
        p.Shape(PrimitiveType.box, "Rail", t, "FFFFFF", new Vector3(0, 0.7f, 0), new Vector3(0.08f, 0.12f, 2.2f));
    }
}
