using System.Numerics;

namespace Velocart.Platform.Raylib;

/// <summary>An uploaded mesh: one or more raylib meshes (16-bit indices each) and its local bounding sphere.</summary>
internal sealed class GpuMesh
{
    public readonly List<Raylib_cs.Mesh> parts = new(1);
    public int version;
    public int triangles;
    public Vector3 centre;
    public float radius;
    public int lastUsedFrame;
    /// <summary>Stable order key for batching.</summary>
    public int id;
}
