using System.Numerics;
using Jitter2.Collision.Shapes;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;

namespace Velocart.Platform.Physics;

/// <summary>
/// Collision triangles of meshes kept for the run, so a scene loaded again (a retry) hands the road's
/// triangles, with their neighbours already found, to the new world instead of building them anew.
/// Holds the last few meshes only: a level's road and the one before it.
/// </summary>
internal sealed class CollisionMeshCache : EngineSystem
{
    const int Capacity = 2;

    readonly List<Entry> entries = new();

    readonly record struct Entry(Mesh mesh, int version, Vector3 scale, TriangleMesh triangles);

    public int Count => entries.Count;

    public bool TryGet(Mesh mesh, int version, Vector3 scale, out TriangleMesh triangles)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.mesh != mesh || e.version != version || e.scale != scale) continue;
            entries.RemoveAt(i);
            entries.Add(e); // most recent last
            triangles = e.triangles;
            return true;
        }
        triangles = null!;
        return false;
    }

    public void Put(Mesh mesh, int version, Vector3 scale, TriangleMesh triangles)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].mesh == mesh) entries.RemoveAt(i--);
        if (entries.Count == Capacity) entries.RemoveAt(0);
        entries.Add(new Entry(mesh, version, scale, triangles));
    }
}
