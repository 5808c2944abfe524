using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velocart.Platform.Rendering;

/// <summary>
/// Counts the triangles the renderer would draw from a viewpoint, without drawing: the renderers are taken
/// once with their bounds (in the space of a root object, where the caller's views are) and gathered in square
/// blocks, so a view passes over the blocks it cannot see at once; then it counts the meshes it sees, coarse
/// where far, as the scene pass picks them.
/// </summary>
public sealed class TriangleEstimate
{
    /// <summary>Side of the blocks the renderers are gathered in, metres.</summary>
    const float BlockSize = 40f;

    readonly struct Entry(MeshRenderer renderer, PlacedBox box, Vector3 centre, float radius, float scale)
    {
        public readonly MeshRenderer renderer = renderer;
        public readonly float scale = scale;
        public readonly PlacedBox box = box;
        public readonly Vector3 centre = centre;
        public readonly float radius = radius;
    }

    sealed class Block
    {
        public readonly List<Entry> entries = new();
        public Vector3 min = new(float.MaxValue), max = new(float.MinValue);

        public PlacedBox box => new((min + max) * 0.5f, (max - min) * 0.5f);
    }

    readonly List<Block> blocks = new();

    /// <summary>The enabled renderers of <paramref name="renderers"/> as they stand now, in <paramref name="worldToSpace"/>'s space.</summary>
    public TriangleEstimate(IReadOnlyList<MeshRenderer> renderers, Matrix4x4 worldToSpace)
    {
        var byCell = new Dictionary<(int, int), Block>();
        int count = 0;
        foreach (var r in renderers)
        {
            if (!r.enabled || r.mesh == null || r.mesh.triangleCount == 0) continue;
            var toSpace = r.transform.localToWorldMatrix * worldToSpace;
            var (c, radius) = r.mesh.BoundingSphere();
            var (centre, reach) = ViewVolume.WorldSphere(c, radius, toSpace);
            var (boxCentre, extent) = r.mesh.BoundingBox();
            var box = PlacedBox.Of(boxCentre, extent, toSpace);
            var cell = ((int)MathF.Floor(box.centre.X / BlockSize), (int)MathF.Floor(box.centre.Z / BlockSize));
            if (!byCell.TryGetValue(cell, out var block))
            {
                byCell[cell] = block = new Block();
                blocks.Add(block);
            }
            block.entries.Add(new Entry(r, box, centre, reach, ViewVolume.Scale(r.transform.localToWorldMatrix)));
            block.min = Vector3.Min(block.min, box.centre - box.extent);
            block.max = Vector3.Max(block.max, box.centre + box.extent);
            count++;
        }
        this.renderers = count;
    }

    public int renderers { get; }

    /// <summary>Triangles drawn from <paramref name="view"/>, and the renderer that gives the most of them (null when none).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs at load, before tiered compilation would speed it up
    public int Count(in ViewVolume view, out MeshRenderer? heaviest)
    {
        int total = 0, most = 0;
        heaviest = null;
        foreach (var block in blocks)
        {
            var blockBox = block.box;
            float blockNear = view.DistanceTo(blockBox);
            if (!view.Sees(blockBox.centre, blockBox.extent.Length(), blockBox, blockNear)) continue;
            foreach (var e in block.entries)
            {
                float nearest = view.DistanceTo(e.box);
                if (!view.Sees(e.centre, e.radius, e.box, nearest)) continue;
                int n = ViewVolume.Detail(e.renderer.mesh!, nearest, e.scale).triangleCount;
                total += n;
                if (n <= most) continue;
                most = n;
                heaviest = e.renderer;
            }
        }
        return total;
    }
}
