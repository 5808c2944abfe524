using System.Numerics;
using System.Runtime.CompilerServices;
using Velocart.Platform.Maths;

namespace Velocart.Platform.Rendering;

/// <summary>
/// Triangle mesh data in local space: positions, normals, texture coordinates, optional vertex
/// colours, and indices (three per triangle). Triangles are wound so that cross(b − a, c − a) points
/// out of the front face; in our left-handed world that is clockwise seen from the front.
/// The backend uploads it once and again whenever <see cref="version"/> changes.
/// </summary>
public sealed class Mesh
{
    public string name;
    public Vector3[] vertices = [];
    public Vector3[] normals = [];
    public Vector2[] uv = [];
    public Color[]? colors;
    public int[] indices = [];

    /// <summary>
    /// A coarser stand-in, drawn instead while the mesh is farther than <see cref="lodDistance"/> from the camera;
    /// it may have a coarser one of its own, farther out.
    /// </summary>
    public Mesh? lod;
    public float lodDistance;

    /// <summary>
    /// The alpha of <see cref="colors"/> is the share of sunlight the mesh's place lets through (1 in the sun,
    /// 0 in a still caster's shadow), worked out once when the level was built: the renderer shades it from
    /// there instead of looking the sun's shadow map up, and adds only the shadows it draws live.
    /// </summary>
    public bool bakedSunlight;

    /// <summary>For a mesh lying on the ground (the ground, the road): its sunlight, looked up by where each point is.</summary>
    public SunlightMap? sunlightMap;

    /// <summary>Grows on every <see cref="MarkChanged"/>, so uploaded copies know to refresh.</summary>
    public int version { get; private set; }

    /// <summary>
    /// For a mesh nothing reads again once built (merged scenery): the backend drops its arrays after the
    /// upload and keeps the uploaded copy for as long as the mesh lives. Such a mesh never changes.
    /// </summary>
    public bool dropDataAfterUpload;

    /// <summary>True once the arrays were dropped after the upload; <see cref="triangleCount"/> still tells what it held.</summary>
    public bool dataDropped { get; private set; }

    /// <summary>The backend's upload of a mesh whose arrays went: it lives exactly as long as the mesh.</summary>
    internal object? keptUpload;

    int droppedTriangles;

    public Mesh(string name = "mesh") => this.name = name;

    public int vertexCount => vertices.Length;
    public int triangleCount => dataDropped ? droppedTriangles : indices.Length / 3;

    /// <summary>Lets the arrays go; only the backend calls this, once they are on the GPU.</summary>
    public void DropData()
    {
        BoundingBox(); // remembered now: culling still asks for the bounds once the vertices are gone
        droppedTriangles = triangleCount;
        dataDropped = true;
        vertices = [];
        normals = [];
        uv = [];
        colors = null;
        indices = [];
    }

    public void MarkChanged() => version++;

    /// <summary>Local bounds (min, max).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // first asked for at load, over every vertex
    public (Vector3 min, Vector3 max) Bounds()
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    bool boundsKnown;
    int boundsVersion;
    Vector3 boundsCentre, boundsExtent;

    /// <summary>The sphere round the local bounds, remembered until the mesh changes: culling asks for it every frame.</summary>
    public (Vector3 centre, float radius) BoundingSphere()
    {
        var (centre, extent) = BoundingBox();
        return (centre, extent.Length());
    }

    /// <summary>
    /// Centre and half size of the local bounds, remembered until the mesh changes (<see cref="MarkChanged"/>), so
    /// they outlive vertices freed once uploaded.
    /// </summary>
    public (Vector3 centre, Vector3 extent) BoundingBox()
    {
        if (!boundsKnown || boundsVersion != version)
        {
            var (min, max) = Bounds();
            boundsCentre = (min + max) * 0.5f;
            boundsExtent = (max - min) * 0.5f;
            boundsKnown = vertices.Length > 0;
            boundsVersion = version;
        }
        return (boundsCentre, boundsExtent);
    }

    /// <summary>Normals from the triangles, for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var f = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        MarkChanged();
    }
}
