using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Rendering;

/// <summary>
/// Static batching: merges the meshes of the enabled renderers under a root into a few meshes in
/// the root's space, on new child objects, and disables the original renderers. Plain opaque
/// materials merge into one mesh that carries their colours per vertex; textured, emissive, unlit
/// or see-through materials keep one mesh each. A mesh stays under the 16-bit index limit.
/// With a cell size, parts are also split by square cells of the root's XZ plane, so a long
/// level's scenery becomes pieces the renderer can leave out when they are off screen or far
/// from the shadow area, instead of a few meshes that span the whole track.
/// </summary>
public static class MeshCombiner
{
    public const int MaxVerticesPerMesh = 65000;

    sealed class Group
    {
        public readonly Material material;
        public readonly bool castShadows;
        public readonly bool bakeColours;
        public readonly (int x, int z) cell;
        public readonly List<(MeshRenderer renderer, Matrix4x4 toRoot)> parts = new();

        public Group(Material material, bool castShadows, bool bakeColours, (int x, int z) cell)
        {
            this.material = material;
            this.castShadows = castShadows;
            this.bakeColours = bakeColours;
            this.cell = cell;
        }
    }

    /// <summary>
    /// Combines and returns the new renderers. <paramref name="material"/>, when given, is used for
    /// every merged mesh; a <paramref name="cellSize"/> above 0 (metres in the root's space) splits
    /// the merged meshes by where their parts stand.
    /// </summary>
    public static List<MeshRenderer> Combine(GameObject root, Material? material = null, float cellSize = 0f)
    {
        var sources = new List<MeshRenderer>();
        root.GetComponentsInChildren(sources);
        var rootInverse = root.transform.worldToLocalMatrix;
        var groups = new List<Group>();
        var vertexColourMaterial = new Material("combined") { color = Color.white };
        foreach (var r in sources)
        {
            if (!r.enabled || r.mesh == null || r.mesh.vertexCount == 0) continue;
            var toRoot = r.transform.localToWorldMatrix * rootInverse;
            var group = FindGroup(groups, r, material, vertexColourMaterial, CellOf(r.mesh, toRoot, cellSize));
            group.parts.Add((r, toRoot));
        }

        var made = new List<MeshRenderer>();
        foreach (var g in groups) Build(root, g, made);
        foreach (var g in groups)
            foreach (var (r, _) in g.parts) r.enabled = false;
        return made;
    }

    /// <summary>
    /// Places under <paramref name="root"/> the merged renderers remembered under <paramref name="key"/>
    /// this run; false when there are none, and the caller builds and merges as usual, then <see cref="Remember"/>s.
    /// </summary>
    public static bool Reuse(GameObject root, object key)
    {
        if (!Engine.Current.GetOrAddSystem<MergedMeshCache>().TryGet(key, out var parts)) return false;
        foreach (var p in parts)
        {
            var r = new GameObject(p.name, root.transform).AddComponent<MeshRenderer>();
            r.mesh = p.mesh;
            r.sharedMaterial = p.material;
            r.castShadows = p.castShadows;
        }
        return true;
    }

    /// <summary>Keeps what <see cref="Combine"/> made, for <see cref="Reuse"/> by a later load.</summary>
    public static void Remember(object key, List<MeshRenderer> made)
    {
        var parts = new MergedPart[made.Count];
        for (int i = 0; i < made.Count; i++)
        {
            var mesh = made[i].mesh!;
            // merged meshes are only drawn from now on: their arrays can go once uploaded
            mesh.dropDataAfterUpload = true;
            if (mesh.lod != null) mesh.lod.dropDataAfterUpload = true;
            parts[i] = new MergedPart(made[i].gameObject.name, mesh, made[i].sharedMaterial!, made[i].castShadows);
        }
        Engine.Current.GetOrAddSystem<MergedMeshCache>().Put(key, parts);
    }

    /// <summary>The cell under the centre of the part's bounds; every part shares one when there is no cell size.</summary>
    static (int x, int z) CellOf(Mesh mesh, Matrix4x4 toRoot, float cellSize)
    {
        if (!(cellSize > 0f)) return (0, 0);
        var (min, max) = mesh.Bounds();
        var c = Vector3.Transform((min + max) * 0.5f, toRoot);
        return ((int)MathF.Floor(c.X / cellSize), (int)MathF.Floor(c.Z / cellSize));
    }

    static Group FindGroup(List<Group> groups, MeshRenderer r, Material? forced, Material vertexColourMaterial, (int x, int z) cell)
    {
        var m = forced ?? r.sharedMaterial ?? vertexColourMaterial;
        bool bake = forced == null && CanBakeColour(m);
        var key = bake ? vertexColourMaterial : m;
        foreach (var g in groups)
            if (g.material == key && g.castShadows == r.castShadows && g.cell == cell) return g;
        var ng = new Group(key, r.castShadows, bake, cell);
        groups.Add(ng);
        return ng;
    }

    static bool CanBakeColour(Material m) =>
        m.mainTexture == null && !m.unlit && !m.isTransparent && m.emission.r + m.emission.g + m.emission.b <= 0f;

    static void Build(GameObject root, Group g, List<MeshRenderer> made)
    {
        bool coarse = g.parts.Exists(p => p.renderer.mesh!.lod != null);
        var b = new MeshBuilder();
        var cb = coarse ? new MeshBuilder() : null;
        float lodDistance = 0f;
        int chunk = 0;
        foreach (var (r, toRoot) in g.parts)
        {
            var mesh = r.mesh!;
            if (b.vertexCount > 0 && b.vertexCount + mesh.vertexCount > MaxVerticesPerMesh)
            {
                Emit(root, g, b, cb, lodDistance, chunk++, made);
                b = new MeshBuilder();
                cb = coarse ? new MeshBuilder() : null;
                lodDistance = 0f;
            }
            var tint = g.bakeColours ? r.sharedMaterial?.color ?? Color.white : Color.white;
            Append(b, mesh, toRoot, tint);
            if (cb == null) continue;
            Append(cb, mesh.lod ?? mesh, toRoot, tint);
            if (mesh.lod != null) lodDistance = MathF.Max(lodDistance, mesh.lodDistance);
        }
        if (b.vertexCount > 0) Emit(root, g, b, cb, lodDistance, chunk, made);
    }

    static void Append(MeshBuilder b, Mesh mesh, Matrix4x4 m, Color tint)
    {
        Matrix4x4.Invert(m, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = m.GetDeterminant() < 0f;
        int first = b.vertexCount;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var n = i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            var uv = i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero;
            var c = mesh.colors != null && i < mesh.colors.Length ? Multiply(mesh.colors[i], tint) : tint;
            b.AddVertex(Vector3.Transform(mesh.vertices[i], m), n, uv, c);
        }
        var idx = mesh.indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            if (mirrored) b.AddTriangle(first + idx[i], first + idx[i + 2], first + idx[i + 1]);
            else b.AddTriangle(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
        }
    }

    static Color Multiply(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    static void Emit(GameObject root, Group g, MeshBuilder b, MeshBuilder? coarse, float lodDistance, int chunk, List<MeshRenderer> made)
    {
        var go = new GameObject($"{root.name} combined {made.Count}", root.transform);
        var r = go.AddComponent<MeshRenderer>();
        var mesh = b.ToMesh($"{root.name} combined {g.material.name} {chunk}");
        if (coarse != null) AttachCoarse(mesh, coarse.ToMesh($"{mesh.name} coarse"), lodDistance);
        r.mesh = mesh;
        r.sharedMaterial = g.material;
        r.castShadows = g.castShadows;
        made.Add(r);
    }

    /// <summary>The merged mesh turns coarse only once its nearest part is past its own distance.</summary>
    static void AttachCoarse(Mesh mesh, Mesh coarse, float partDistance)
    {
        var (min, max) = mesh.Bounds();
        mesh.lod = coarse;
        mesh.lodDistance = partDistance + (max - min).Length() * 0.5f;
    }
}
