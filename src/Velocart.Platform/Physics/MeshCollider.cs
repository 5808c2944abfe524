using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;

namespace Velocart.Platform.Physics;

/// <summary>
/// A static surface of triangles (the road). Always a static body of its own: it never moves with a
/// rigid body, though moving its transform by code moves it. Triangles collide from their front only:
/// the side that <see cref="Mesh.RecalculateNormals"/> takes for the normal (counter-clockwise seen from it).
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertexData = [];
    int[] indexData = [];
    Mesh? mesh;
    int meshVersion;

    /// <summary>The mesh whose triangles collide; setting it copies its current vertices and indices.</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set
        {
            if (value == null) SetTriangles([], []);
            else SetTriangles(value.vertices, value.indices);
            mesh = value;
            meshVersion = value?.version ?? 0;
        }
    }

    public int triangleCount => indexData.Length / 3;

    /// <summary>Uses these triangles (three indices each, into <paramref name="vertices"/>). Bad data is refused with the reason.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh collider '{NameOrType()}': index count {indices.Length} is not a multiple of 3", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"mesh collider '{NameOrType()}': index {indices[i]} at {i} is outside the {vertices.Length} vertices", nameof(indices));
        for (int i = 0; i < vertices.Length; i++)
            if (!float.IsFinite(vertices[i].X) || !float.IsFinite(vertices[i].Y) || !float.IsFinite(vertices[i].Z))
                throw new ArgumentException($"mesh collider '{NameOrType()}': vertex {i} is not finite", nameof(vertices));
        vertexData = (Vector3[])vertices.Clone();
        indexData = (int[])indices.Clone();
        mesh = null;
        ShapeChanged();
    }

    string NameOrType()
    {
        try { return gameObject.name; }
        catch (InvalidOperationException) { return nameof(MeshCollider); }
    }

    internal override bool isMesh => true;

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = Vector3.Zero;
        localRotation = Quaternion.Identity;
        return null;
    }

    internal override void CreateMeshShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (indexData.Length == 0) return;
        var tm = mesh == null ? Triangles(scale) : SharedTriangles(mesh, scale);
        for (int i = 0; i < tm.Indices.Length; i++) into.Add(new TriangleShape(tm, i));
    }

    /// <summary>A shared mesh's triangles are built once a run for a scale and handed to every world that loads it again.</summary>
    TriangleMesh SharedTriangles(Mesh shared, Vector3 scale)
    {
        var cache = Engine.Current.GetOrAddSystem<CollisionMeshCache>();
        if (cache.TryGet(shared, meshVersion, scale, out var tm)) return tm;
        tm = Triangles(scale);
        cache.Put(shared, meshVersion, scale, tm);
        return tm;
    }

    TriangleMesh Triangles(Vector3 scale)
    {
        var scaled = new JVector[vertexData.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = JitterMath.ToJ(vertexData[i] * scale);
        // a mirrored scale turns the triangles round; keep their fronts where they were
        bool flip = scale.X * scale.Y * scale.Z < 0f;
        var idx = indexData;
        if (flip)
        {
            idx = (int[])indexData.Clone();
            for (int i = 0; i < idx.Length; i += 3) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
        return new TriangleMesh(scaled, idx, true);
    }
}
