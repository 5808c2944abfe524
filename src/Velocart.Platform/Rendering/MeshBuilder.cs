using System.Numerics;
using Velocart.Platform.Maths;

namespace Velocart.Platform.Rendering;

/// <summary>
/// Growing vertex and index arrays for building meshes in code; front faces follow <see cref="Mesh"/>'s winding.
/// Built with the sizes it will reach, it hands its arrays to the mesh as they are: no growth, no copy at the end
/// (a level's merged scenery is hundreds of thousands of vertices, and every copy of it is garbage on the large
/// object heap). Colours are kept only once a vertex has one, texture coordinates only when asked for.
/// </summary>
public sealed class MeshBuilder
{
    Vector3[] positions, normals;
    Vector2[] uvs;
    Color[]? colors;
    int[] indices;
    int vertices, indexCount;
    readonly bool withUv;

    public MeshBuilder() : this(16, 48) { }

    /// <summary>Room for <paramref name="vertexRoom"/> vertices and <paramref name="indexRoom"/> indices; without <paramref name="withUv"/> the mesh has no texture coordinates.</summary>
    public MeshBuilder(int vertexRoom, int indexRoom, bool withUv = true)
    {
        positions = new Vector3[vertexRoom];
        normals = new Vector3[vertexRoom];
        this.withUv = withUv;
        uvs = withUv ? new Vector2[vertexRoom] : [];
        indices = new int[indexRoom];
    }

    public int vertexCount => vertices;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        int v = Next();
        positions[v] = position;
        normals[v] = normal;
        if (withUv) uvs[v] = uv;
        if (colors != null) colors[v] = Color.white;
        return v;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        if (colors == null)
        {
            // the vertices before the first coloured one are white
            colors = new Color[positions.Length];
            Array.Fill(colors, Color.white, 0, vertices);
        }
        int v = AddVertex(position, normal, uv);
        colors[v] = color;
        return v;
    }

    int Next()
    {
        if (vertices == positions.Length)
        {
            int room = Math.Max(16, vertices * 2);
            Array.Resize(ref positions, room);
            Array.Resize(ref normals, room);
            if (withUv) Array.Resize(ref uvs, room);
            if (colors != null) Array.Resize(ref colors, room);
        }
        return vertices++;
    }

    /// <summary>A triangle whose front is the side cross(b − a, c − a) points to.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if (indexCount + 3 > indices.Length) Array.Resize(ref indices, Math.Max(48, indices.Length * 2));
        indices[indexCount] = a;
        indices[indexCount + 1] = b;
        indices[indexCount + 2] = c;
        indexCount += 3;
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad of four corners in front-face order, sharing one normal.</summary>
    public void AddFlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int a = AddVertex(p0, normal, new Vector2(0, 0));
        int b = AddVertex(p1, normal, new Vector2(1, 0));
        int c = AddVertex(p2, normal, new Vector2(1, 1));
        int d = AddVertex(p3, normal, new Vector2(0, 1));
        AddQuad(a, b, c, d);
    }

    /// <summary>The mesh; the builder's arrays go into it (cut to size where they have room left), so build one mesh per builder.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = Fit(positions, vertices),
            normals = Fit(normals, vertices),
            uv = withUv ? Fit(uvs, vertices) : [],
            colors = colors == null ? null : Fit(colors, vertices),
            indices = Fit(indices, indexCount),
        };
        positions = normals = [];
        uvs = [];
        colors = null;
        indices = [];
        vertices = indexCount = 0;
        mesh.MarkChanged();
        return mesh;
    }

    static T[] Fit<T>(T[] array, int count)
    {
        if (array.Length == count) return array;
        Array.Resize(ref array, count);
        return array;
    }
}
