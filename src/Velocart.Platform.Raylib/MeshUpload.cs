using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Mesh = Velocart.Platform.Rendering.Mesh;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Puts a mesh's arrays into GPU buffers behind one vertex array object per part, straight from the managed
/// arrays where they already have the buffer's layout (positions, texture coordinates) and through one reused
/// scratch buffer where they do not (normals and colours as bytes, 16-bit indices turned over, the vertices of a part).
/// No native copy of the data is made or kept: raylib's own upload keeps the indices beside the GPU's copy, and
/// its freed copies leave the native heap fragmented. A mesh without texture coordinates gets no buffer for them.
/// </summary>
internal sealed unsafe class MeshUpload : IDisposable
{
    // raylib reads a mesh's buffer ids from an array this long (position … indices, bone ids, bone weights), and
    // draws indexed when the index pointer is set: the indices themselves live in the element buffer
    const int BufferSlots = 9;
    const int Position = 0, TexCoord = 1, Normal = 2, Colour = 3, Indices = 6;
    // GL_BYTE: a normal is three signed bytes (and one of padding) that the shader reads back as -1..1; the
    // shaders normalise it again, and a direction to within half a degree lights a flat face the same
    const int GlByte = 0x1400;

    byte[] scratch = new byte[64 << 10];
    ushort* indexMarker = (ushort*)Raylib_cs.Raylib.MemAlloc(sizeof(ushort));

    /// <summary>
    /// The part of <paramref name="mesh"/> made of the triangles in <paramref name="indices"/>[start, start + count)
    /// over its vertices <paramref name="order"/> (all of them when null; <paramref name="remap"/> maps a mesh
    /// vertex to its place in the part).
    /// </summary>
    public Raylib_cs.Mesh Part(Mesh mesh, int[] indices, int start, int count, List<int>? order, Dictionary<int, int>? remap)
    {
        int vc = order?.Count ?? mesh.vertices.Length;
        var rm = new Raylib_cs.Mesh
        {
            VertexCount = vc,
            TriangleCount = count / 3,
            VboId = (uint*)Raylib_cs.Raylib.MemAlloc(BufferSlots * sizeof(uint)),
            Indices = indexMarker,
        };
        rm.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(rm.VaoId);
        rm.VboId[Position] = Floats(mesh.vertices, vc, order, Vector3.Zero);
        Attribute(Position, 3, Rlgl.FLOAT, false);
        rm.VboId[Normal] = Normals(mesh.normals, vc, order);
        Attribute(Normal, 3, GlByte, true, sizeof(uint));
        if (mesh.uv.Length > 0)
        {
            rm.VboId[TexCoord] = Floats(mesh.uv, vc, order, Vector2.Zero);
            Attribute(TexCoord, 2, Rlgl.FLOAT, false);
        }
        else Default(TexCoord, stackalloc float[] { 0f, 0f });
        if (mesh.colors != null)
        {
            rm.VboId[Colour] = Colours(mesh.colors, vc, order);
            Attribute(Colour, 4, Rlgl.UNSIGNED_BYTE, true);
        }
        else Default(Colour, stackalloc float[] { 1f, 1f, 1f, 1f });
        rm.VboId[Indices] = Elements(indices, start, count, remap);
        Rlgl.DisableVertexArray();
        return rm;
    }

    /// <summary>Frees a part made by <see cref="Part"/> (never hand one to raylib's own unload: its index pointer is shared).</summary>
    public static void Release(Raylib_cs.Mesh part)
    {
        Rlgl.UnloadVertexArray(part.VaoId);
        if (part.VboId == null) return;
        for (int i = 0; i < BufferSlots; i++)
            if (part.VboId[i] != 0) Rlgl.UnloadVertexBuffer(part.VboId[i]);
        Raylib_cs.Raylib.MemFree(part.VboId);
    }

    static void Attribute(uint location, int size, int type, bool normalised, int stride = 0)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalised, stride, 0);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>The value a shader reads for an attribute the mesh has no buffer for.</summary>
    static void Default(int location, Span<float> value)
    {
        fixed (float* v = value) Rlgl.SetVertexAttributeDefault(location, v, value.Length == 2 ? (int)ShaderAttributeDataType.Vec2 : (int)ShaderAttributeDataType.Vec4, value.Length);
        Rlgl.DisableVertexAttribute((uint)location);
    }

    uint Floats<T>(T[] source, int vc, List<int>? order, T missing) where T : unmanaged
    {
        if (order == null && source.Length == vc)
            fixed (T* p = source) return Rlgl.LoadVertexBuffer(p, vc * sizeof(T), false);
        var span = Scratch<T>(vc);
        for (int v = 0; v < vc; v++)
        {
            int src = order?[v] ?? v;
            span[v] = src < source.Length ? source[src] : missing;
        }
        fixed (T* p = span) return Rlgl.LoadVertexBuffer(p, vc * sizeof(T), false);
    }

    uint Colours(Velocart.Platform.Maths.Color[] source, int vc, List<int>? order)
    {
        var span = Scratch<uint>(vc);
        for (int v = 0; v < vc; v++)
        {
            int src = order?[v] ?? v;
            var c = src < source.Length ? source[src] : Velocart.Platform.Maths.Color.white;
            span[v] = ToByte(c.r) | (uint)ToByte(c.g) << 8 | (uint)ToByte(c.b) << 16 | (uint)ToByte(c.a) << 24;
        }
        fixed (uint* p = span) return Rlgl.LoadVertexBuffer(p, vc * sizeof(uint), false);
    }

    uint Normals(Vector3[] source, int vc, List<int>? order)
    {
        var span = Scratch<uint>(vc);
        for (int v = 0; v < vc; v++)
        {
            int src = order?[v] ?? v;
            var n = src < source.Length ? source[src] : Vector3.UnitY;
            span[v] = ToSByte(n.X) | ToSByte(n.Y) << 8 | ToSByte(n.Z) << 16;
        }
        fixed (uint* p = span) return Rlgl.LoadVertexBuffer(p, vc * sizeof(uint), false);
    }

    static uint ToSByte(float v) => (uint)(byte)(sbyte)Math.Clamp((int)MathF.Round(v * 127f), -127, 127);

    /// <summary>16-bit indices, each triangle turned over (a, c, b): the view mirrors Z into OpenGL's right-handed space.</summary>
    uint Elements(int[] indices, int start, int count, Dictionary<int, int>? remap)
    {
        count = count / 3 * 3;
        var span = Scratch<ushort>(count);
        for (int i = 0; i < count; i += 3)
        {
            span[i] = Index(indices[start + i], remap);
            span[i + 1] = Index(indices[start + i + 2], remap);
            span[i + 2] = Index(indices[start + i + 1], remap);
        }
        fixed (ushort* p = span) return Rlgl.LoadVertexBufferElement(p, count * sizeof(ushort), false);
    }

    static ushort Index(int i, Dictionary<int, int>? remap) => (ushort)(remap == null ? i : remap[i]);

    static uint ToByte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    Span<T> Scratch<T>(int count) where T : unmanaged
    {
        int bytes = count * sizeof(T);
        if (scratch.Length < bytes) scratch = new byte[Math.Max(bytes, scratch.Length * 2)];
        return MemoryMarshal.Cast<byte, T>(scratch.AsSpan(0, bytes));
    }

    public void Dispose()
    {
        if (indexMarker == null) return;
        Raylib_cs.Raylib.MemFree(indexMarker);
        indexMarker = null;
        scratch = [];
    }
}
