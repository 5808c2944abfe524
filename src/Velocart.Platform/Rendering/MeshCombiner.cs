using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Rendering;

/// <summary>
/// Static batching: merges the meshes of the enabled renderers under a root into a few meshes in
/// the root's space, on new child objects, and disables the original renderers. Plain opaque
/// materials merge into one mesh that carries their colours per vertex (one for the lit, one for the
/// unlit glowing ones); textured, emissive or see-through materials keep one mesh each. A mesh stays under the 16-bit index limit.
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
        var vertexColours = new VertexColours(new Material("combined") { color = Color.white }, new Material("combined glow") { color = Color.white, unlit = true });
        foreach (var r in sources)
        {
            if (!r.enabled || r.mesh == null || r.mesh.vertexCount == 0) continue;
            var toRoot = r.transform.localToWorldMatrix * rootInverse;
            var group = FindGroup(groups, r, material, vertexColours, CellOf(r.mesh, toRoot, cellSize));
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
            // merged meshes are only drawn from now on: their arrays, and those of every coarser stand-in, can go once uploaded
            for (var m = mesh; m != null; m = m.lod) m.dropDataAfterUpload = true;
            parts[i] = new MergedPart(made[i].gameObject.name, mesh, made[i].sharedMaterial!, made[i].castShadows);
        }
        Engine.Current.GetOrAddSystem<MergedMeshCache>().Put(key, parts);
    }

    /// <summary>
    /// A long mesh (a kerb along the whole track) cut into the square cells of its XZ plane that its triangles'
    /// centres fall in, so the renderer can leave out the pieces that are off screen. Empty cells make no piece.
    /// </summary>
    public static List<Mesh> Split(Mesh mesh, float cellSize)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cells need a size above 0");
        var cells = new Dictionary<(int x, int z), List<int>>();
        var order = new List<(int x, int z)>();
        var idx = mesh.indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var c = (mesh.vertices[idx[i]] + mesh.vertices[idx[i + 1]] + mesh.vertices[idx[i + 2]]) / 3f;
            var cell = ((int)MathF.Floor(c.X / cellSize), (int)MathF.Floor(c.Z / cellSize));
            if (!cells.TryGetValue(cell, out var triangles))
            {
                cells[cell] = triangles = new List<int>();
                order.Add(cell);
            }
            triangles.Add(i);
        }
        var pieces = new List<Mesh>(order.Count);
        foreach (var cell in order) pieces.Add(Piece(mesh, cells[cell], $"{mesh.name} {pieces.Count}"));
        return pieces;
    }

    static Mesh Piece(Mesh mesh, List<int> triangles, string name)
    {
        var b = new MeshBuilder();
        var remap = new Dictionary<int, int>();
        foreach (int t in triangles)
        {
            int a = Vertex(b, mesh, mesh.indices[t], remap), c = Vertex(b, mesh, mesh.indices[t + 1], remap), d = Vertex(b, mesh, mesh.indices[t + 2], remap);
            b.AddTriangle(a, c, d);
        }
        return b.ToMesh(name);
    }

    static int Vertex(MeshBuilder b, Mesh mesh, int i, Dictionary<int, int> remap)
    {
        if (remap.TryGetValue(i, out int v)) return v;
        var n = i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY;
        var uv = i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero;
        v = mesh.colors != null && i < mesh.colors.Length ? b.AddVertex(mesh.vertices[i], n, uv, mesh.colors[i]) : b.AddVertex(mesh.vertices[i], n, uv);
        remap[i] = v;
        return v;
    }

    /// <summary>The cell under the centre of the part's bounds; every part shares one when there is no cell size.</summary>
    static (int x, int z) CellOf(Mesh mesh, Matrix4x4 toRoot, float cellSize)
    {
        if (!(cellSize > 0f)) return (0, 0);
        var (min, max) = mesh.Bounds();
        var c = Vector3.Transform((min + max) * 0.5f, toRoot);
        return ((int)MathF.Floor(c.X / cellSize), (int)MathF.Floor(c.Z / cellSize));
    }

    /// <summary>The materials merged plain colours draw with, as vertex colours: one lit, one glowing (unlit).</summary>
    readonly record struct VertexColours(Material lit, Material glow);

    static Group FindGroup(List<Group> groups, MeshRenderer r, Material? forced, VertexColours vertexColours, (int x, int z) cell)
    {
        var m = forced ?? r.sharedMaterial ?? vertexColours.lit;
        bool bake = forced == null && CanBakeColour(m);
        var key = !bake ? m : m.unlit ? vertexColours.glow : vertexColours.lit;
        foreach (var g in groups)
            if (g.material == key && g.castShadows == r.castShadows && g.cell == cell) return g;
        var ng = new Group(key, r.castShadows, bake, cell);
        groups.Add(ng);
        return ng;
    }

    static bool CanBakeColour(Material m) =>
        m.mainTexture == null && !m.isTransparent && m.emission.r + m.emission.g + m.emission.b <= 0f;

    static void Build(GameObject root, Group g, List<MeshRenderer> made)
    {
        int start = 0, chunk = 0;
        while (start < g.parts.Count)
        {
            int end = start, vertices = 0;
            while (end < g.parts.Count && (end == start || vertices + g.parts[end].renderer.mesh!.vertexCount <= MaxVerticesPerMesh))
                vertices += g.parts[end++].renderer.mesh!.vertexCount;
            Emit(root, g, start, end, chunk++, made);
            start = end;
        }
    }

    /// <summary>One merged mesh of parts [start, end), with its chain of coarser levels where they save triangles.</summary>
    static void Emit(GameObject root, Group g, int start, int end, int chunk, List<MeshRenderer> made)
    {
        var go = new GameObject($"{root.name} combined {made.Count}", root.transform);
        var r = go.AddComponent<MeshRenderer>();
        string name = $"{root.name} combined {g.material.name} {chunk}";
        var mesh = Level(g, start, end, 0f).ToMesh(name);
        var finer = mesh;
        foreach (float distance in Steps(g, start, end))
        {
            // counted before it is built: a level not worth its memory and upload is never made
            if (Size(g, start, end, distance).indices / 3 > finer.triangleCount * WorthASave) continue;
            var coarse = Level(g, start, end, distance).ToMesh($"{name} past {distance:F0}");
            // the distance is to the merged bounds, so every part is past the step when the whole steps down
            finer.lod = coarse;
            finer.lodDistance = distance;
            finer = coarse;
        }
        r.mesh = mesh;
        r.sharedMaterial = g.material;
        r.castShadows = g.castShadows;
        made.Add(r);
    }

    /// <summary>A coarser level is kept only when it has at most this share of the finer one's triangles.</summary>
    const float WorthASave = 0.85f;

    /// <summary>Parts whose bounding sphere is smaller than this (metres) are left out past <see cref="PrimitiveMesh.FarDistance"/>: a few pixels in the fog.</summary>
    public const float SmallPartRadius = 0.2f;

    /// <summary>The distances at which any of the parts steps to a coarser stand-in, and the far one where small parts go, nearest first.</summary>
    static List<float> Steps(Group g, int start, int end)
    {
        var steps = new List<float> { PrimitiveMesh.FarDistance };
        for (int i = start; i < end; i++)
            for (var m = g.parts[i].renderer.mesh!; m.lod != null; m = m.lod)
                if (!steps.Contains(m.lodDistance)) steps.Add(m.lodDistance);
        steps.Sort();
        return steps;
    }

    /// <summary>
    /// Parts [start, end) as each would be drawn on its own just past <paramref name="distance"/> (small pieces step
    /// down sooner), the smallest left out when far; built at its exact size. Plain colours baked into the vertices
    /// need no texture coordinates.
    /// </summary>
    static MeshBuilder Level(Group g, int start, int end, float distance)
    {
        var (vertices, indices) = Size(g, start, end, distance);
        var b = new MeshBuilder(vertices, indices, withUv: !g.bakeColours);
        for (int i = start; i < end; i++)
        {
            if (PartAt(g, i, distance) is not { } part) continue;
            var (r, toRoot) = g.parts[i];
            var tint = g.bakeColours ? r.sharedMaterial?.color ?? Color.white : Color.white;
            Append(b, part, toRoot, tint);
        }
        return b;
    }

    /// <summary>The vertices and indices <see cref="Level"/> makes at <paramref name="distance"/>.</summary>
    static (int vertices, int indices) Size(Group g, int start, int end, float distance)
    {
        int vertices = 0, indices = 0;
        for (int i = start; i < end; i++)
        {
            if (PartAt(g, i, distance) is not { } part) continue;
            vertices += part.vertices.Length;
            indices += part.indices.Length / 3 * 3;
        }
        return (vertices, indices);
    }

    /// <summary>The mesh part <paramref name="i"/> draws just past <paramref name="distance"/>; null when it is left out there.</summary>
    static Mesh? PartAt(Group g, int i, float distance)
    {
        var (r, toRoot) = g.parts[i];
        if (distance >= PrimitiveMesh.FarDistance && IsSmall(r.mesh!, toRoot)) return null;
        float past = distance > 0f ? MathF.BitIncrement(distance) : 0f;
        return ViewVolume.Detail(r.mesh!, past, ViewVolume.Scale(toRoot));
    }

    static bool IsSmall(Mesh mesh, Matrix4x4 toRoot)
    {
        var (c, radius) = mesh.BoundingSphere();
        return ViewVolume.WorldSphere(c, radius, toRoot).radius < SmallPartRadius;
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
}
