using Velocart.Platform.Rendering;

namespace Velocart.Platform.Raylib;

/// <summary>How casters go into a shadow map: through their coarse mesh, grouped by mesh alone (depth has no material).</summary>
internal static class ShadowCasters
{
    // A cached Comparison: sorting with a method group would wrap it in a new delegate on every call.
    public static readonly Comparison<DrawItem> byMeshComparison = ByMesh;

    /// <summary>The coarse stand-in where there is one: at a shadow's size the outline is the same.</summary>
    public static Mesh MeshOf(Mesh mesh) => mesh.lod != null && mesh.lod.triangleCount > 0 ? mesh.lod : mesh;

    static int ByMesh(DrawItem a, DrawItem b) => a.mesh.id.CompareTo(b.mesh.id);
}
