using System.Numerics;

namespace Velocart.Platform.Rendering;

/// <summary>
/// Counts the triangles the renderer would draw from a viewpoint, without drawing: the renderers are taken
/// once with their world bounds (in the space of a root object, where the caller's views are), then each
/// view counts the meshes it sees, coarse where far, as the scene pass picks them.
/// </summary>
public sealed class TriangleEstimate
{
    readonly struct Entry(MeshRenderer renderer, PlacedBox box, Vector3 centre, float radius)
    {
        public readonly MeshRenderer renderer = renderer;
        public readonly PlacedBox box = box;
        public readonly Vector3 centre = centre;
        public readonly float radius = radius;
    }

    readonly List<Entry> entries = new();

    /// <summary>The enabled renderers of <paramref name="renderers"/> as they stand now, in <paramref name="worldToSpace"/>'s space.</summary>
    public TriangleEstimate(IReadOnlyList<MeshRenderer> renderers, Matrix4x4 worldToSpace)
    {
        foreach (var r in renderers)
        {
            if (!r.enabled || r.mesh == null || r.mesh.indices.Length < 3) continue;
            var (c, radius) = r.mesh.BoundingSphere();
            var toSpace = r.transform.localToWorldMatrix * worldToSpace;
            var (centre, reach) = ViewVolume.WorldSphere(c, radius, toSpace);
            var (boxCentre, extent) = r.mesh.BoundingBox();
            entries.Add(new Entry(r, PlacedBox.Of(boxCentre, extent, toSpace), centre, reach));
        }
    }

    public int renderers => entries.Count;

    /// <summary>Triangles drawn from <paramref name="view"/>, and the renderer that gives the most of them (null when none).</summary>
    public int Count(in ViewVolume view, out MeshRenderer? heaviest)
    {
        int total = 0, most = 0;
        heaviest = null;
        foreach (var e in entries)
        {
            float nearest = view.DistanceTo(e.box);
            if (!view.Sees(e.centre, e.radius, e.box, nearest)) continue;
            int n = ViewVolume.Detail(e.renderer.mesh!, nearest).triangleCount;
            total += n;
            if (n <= most) continue;
            most = n;
            heaviest = e.renderer;
        }
        return total;
    }
}
