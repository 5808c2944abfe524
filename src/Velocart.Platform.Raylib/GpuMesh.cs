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
    /// <summary>The upload of the mesh's coarse stand-in, if it has one.</summary>
    public GpuMesh? coarse;
    /// <summary>The cache that keeps this upload for a mesh without arrays (a later window's cache uploads nothing from it).</summary>
    public GpuMeshCache? keptBy;
    /// <summary>Stable order key for batching.</summary>
    public int id;
}
