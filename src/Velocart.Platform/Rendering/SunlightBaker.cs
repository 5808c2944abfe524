using System.Numerics;
using Velocart.Platform.Maths;

namespace Velocart.Platform.Rendering;

/// <summary>
/// Bakes the sun's shadows of still casters into still meshes, once when a level is built, so drawing them
/// needs no shadow map lookup: a mesh's vertices take the share of sunlight that reaches them in their colour's
/// alpha (<see cref="Mesh.bakedSunlight"/>), and the ground with what lies flat on it (the road) gets a
/// <see cref="SunlightMap"/> seen from above, since its few big triangles could not carry a shadow's shape.
/// Casters are kept in the sun's frame on a grid of cells, so a look at the sun tests only the triangles over it.
/// </summary>
public sealed class SunlightBaker
{
    /// <summary>Metres across a cell of the casters' grid.</summary>
    const float CellSize = 1f;
    /// <summary>Metres a lookup starts off the surface along its normal, and the depth a caster must lie nearer.</summary>
    const float NormalOffset = 0.04f, DepthBias = 0.03f;
    /// <summary>Radius, in metres, of the points a vertex looks the sun up through: a softer rim, like the live filter's.</summary>
    const float Softness = 0.1f;
    /// <summary>A sunlight map's finest texel, in metres, and the most texels it may have along a side and in all.</summary>
    public const float MapTexel = 0.25f;
    public const int MaxMapSide = 4096, MaxMapTexels = 8 << 20;

    readonly Vector3 sun, axisX, axisY;
    readonly List<CasterTriangle> triangles = new();
    CasterTriangle[] packed = [];
    Vector3 worldMin = new(float.MaxValue), worldMax = new(float.MinValue);
    float originX, originY;
    int columns, rows;
    int[] cellStart = [], cellTriangles = [];

    /// <param name="sunDirection">The way the sunlight travels.</param>
    public SunlightBaker(Vector3 sunDirection)
    {
        sun = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        axisX = Vector3.Normalize(Vector3.Cross(up, sun));
        axisY = Vector3.Cross(sun, axisX);
    }

    public int casterTriangles => triangles.Count;

    Vector3 ToSun(Vector3 p) => new(Vector3.Dot(p, axisX), Vector3.Dot(p, axisY), Vector3.Dot(p, sun));

    /// <summary>Adds a still caster's triangles, placed by <paramref name="world"/>.</summary>
    public void AddCaster(Mesh mesh, Matrix4x4 world)
    {
        var v = mesh.vertices;
        var idx = mesh.indices;
        foreach (var p in v)
        {
            var w = Vector3.Transform(p, world);
            worldMin = Vector3.Min(worldMin, w);
            worldMax = Vector3.Max(worldMax, w);
        }
        bool mirrored = world.GetDeterminant() < 0f;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = Vector3.Transform(v[idx[i]], world);
            var b = Vector3.Transform(v[idx[i + 1]], world);
            var c = Vector3.Transform(v[idx[i + 2]], world);
            // only the faces turned to the sun, as the live map draws them: a closed shape's outline is all there
            float facing = Vector3.Dot(Vector3.Cross(b - a, c - a), sun);
            if (mirrored ? facing <= 0f : facing >= 0f) continue;
            var t = CasterTriangle.Of(ToSun(a), ToSun(b), ToSun(c));
            if (t.valid) triangles.Add(t);
        }
    }

    /// <summary>Sorts the casters into cells; call once after the last <see cref="AddCaster"/>.</summary>
    public void Build()
    {
        if (triangles.Count == 0) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var t in triangles)
        {
            minX = MathF.Min(minX, t.minX); minY = MathF.Min(minY, t.minY);
            maxX = MathF.Max(maxX, t.maxX); maxY = MathF.Max(maxY, t.maxY);
        }
        originX = minX - Softness;
        originY = minY - Softness;
        columns = Math.Max(1, (int)((maxX - originX) / CellSize) + 2);
        rows = Math.Max(1, (int)((maxY - originY) / CellSize) + 2);
        var counts = new int[columns * rows + 1];
        foreach (var t in triangles) ForCells(t, cell => counts[cell]++);
        cellStart = new int[columns * rows + 1];
        for (int c = 0; c < columns * rows; c++) cellStart[c + 1] = cellStart[c] + counts[c];
        cellTriangles = new int[cellStart[^1]];
        var fill = new int[columns * rows];
        for (int i = 0; i < triangles.Count; i++)
        {
            int index = i;
            ForCells(triangles[i], cell => cellTriangles[cellStart[cell] + fill[cell]++] = index);
        }
        packed = [.. triangles];
    }

    void ForCells(in CasterTriangle t, Action<int> each)
    {
        int x0 = Column(t.minX), x1 = Column(t.maxX), y0 = Row(t.minY), y1 = Row(t.maxY);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) each(y * columns + x);
    }

    int Column(float x) => Math.Clamp((int)((x - originX) / CellSize), 0, columns - 1);
    int Row(float y) => Math.Clamp((int)((y - originY) / CellSize), 0, rows - 1);

    /// <summary>The share of sunlight reaching a point with this normal: 1 in the sun (or turned from it), 0 in full shadow.</summary>
    public float Sunlight(Vector3 point, Vector3 normal)
    {
        if (packed.Length == 0 || Vector3.Dot(normal, sun) >= 0f) return 1f;
        var q = point + normal * NormalOffset;
        // the points around stay in the surface's plane, so none dips under the surface itself
        var across = Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        across = Vector3.Normalize(across) * Softness;
        var along = Vector3.Cross(normal, across);
        int lit = 0;
        lit += Lit(ToSun(q)) ? 1 : 0;
        lit += Lit(ToSun(q - across)) ? 1 : 0;
        lit += Lit(ToSun(q + across)) ? 1 : 0;
        lit += Lit(ToSun(q - along)) ? 1 : 0;
        lit += Lit(ToSun(q + along)) ? 1 : 0;
        return lit / 5f;
    }

    /// <summary>One look at the sun from a point, without the soft rim: whether it is in the sun.</summary>
    public bool InSun(Vector3 point, Vector3 normal)
    {
        if (packed.Length == 0 || Vector3.Dot(normal, sun) >= 0f) return true;
        return Lit(ToSun(point + normal * NormalOffset));
    }

    bool Lit(Vector3 s)
    {
        float x = s.X, y = s.Y, depth = s.Z;
        if (x < originX || y < originY) return true;
        int cx = (int)((x - originX) / CellSize), cy = (int)((y - originY) / CellSize);
        if (cx >= columns || cy >= rows) return true;
        int cell = cy * columns + cx;
        for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
            if (packed[cellTriangles[k]].Hides(x, y, depth - DepthBias)) return false;
        return true;
    }

    /// <summary>Gives each vertex of <paramref name="mesh"/> (only drawn: its colours are replaced) and of its coarse stand-ins the sunlight it gets.</summary>
    public void BakeVertices(Mesh mesh, Matrix4x4 world)
    {
        for (var m = mesh; m != null; m = m.lod)
        {
            if (m.bakedSunlight || m.dataDropped) continue;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var old = m.colors;
            // the mesh's own colours take the sunlight in place (each vertex reads and writes only its own): a
            // level's merged scenery is a million vertices, and a second array of them is 16 MB of garbage
            var colours = old != null && old.Length == m.vertices.Length ? old : new Color[m.vertices.Length];
            var vertices = m.vertices;
            var normals = m.normals;
            System.Threading.Tasks.Parallel.For(0, vertices.Length, i =>
            {
                var n = i < normals.Length ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                var c = old != null && i < old.Length ? old[i] : Color.white;
                colours[i] = new Color(c.r, c.g, c.b, Sunlight(Vector3.Transform(vertices[i], world), n));
            });
            m.colors = colours;
            m.bakedSunlight = true;
            m.MarkChanged();
        }
    }

    /// <summary>
    /// The sunlight over the XZ rectangle [<paramref name="min"/>, <paramref name="max"/>] on flat ground at
    /// <paramref name="groundHeight"/>, with the upward faces of <paramref name="raised"/> (the road, placed by their
    /// matrices) lying over it where they are. Texels are <see cref="MapTexel"/> across or coarser, to stay in size.
    /// </summary>
    public SunlightMap BakeMap(Vector2 min, Vector2 max, float groundHeight, IReadOnlyList<(Mesh mesh, Matrix4x4 world)> raised)
    {
        var size = Vector2.Max(max - min, new Vector2(1f));
        float texel = MathF.Max(MapTexel, MathF.Max(size.X, size.Y) / (MaxMapSide - 2));
        texel = MathF.Max(texel, MathF.Sqrt(size.X * size.Y / MaxMapTexels));
        int width = (int)MathF.Ceiling(size.X / texel) + 2, height = (int)MathF.Ceiling(size.Y / texel) + 2;
        // one texel of rim all round, in the sun, for what lies past the map
        var map = new SunlightMap(width, height, min - new Vector2(texel), texel);
        var values = map.values;
        System.Threading.Tasks.Parallel.For(1, height - 1, z =>
        {
            for (int x = 1; x < width - 1; x++)
            {
                var c = map.Centre(x, z);
                values[z * width + x] = InSun(new Vector3(c.X, groundHeight, c.Y), Vector3.UnitY) ? (byte)255 : (byte)0;
            }
        });
        foreach (var (mesh, world) in raised) Lay(map, mesh, world);
        return map;
    }

    /// <summary>Writes the sunlight of the mesh's upward faces into the texels under them.</summary>
    void Lay(SunlightMap map, Mesh mesh, Matrix4x4 world)
    {
        var v = mesh.vertices;
        var idx = mesh.indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = Vector3.Transform(v[idx[i]], world);
            var b = Vector3.Transform(v[idx[i + 1]], world);
            var c = Vector3.Transform(v[idx[i + 2]], world);
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue;
            n = Vector3.Normalize(n);
            if (n.Y < 0f) n = -n;
            if (n.Y < 0.3f) continue; // a kerb's side: the top beside it holds the texel
            float d = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
            if (MathF.Abs(d) < 1e-9f) continue;
            int x0 = Math.Max(1, (int)((MathF.Min(a.X, MathF.Min(b.X, c.X)) - map.origin.X) / map.texel));
            int x1 = Math.Min(map.width - 2, (int)((MathF.Max(a.X, MathF.Max(b.X, c.X)) - map.origin.X) / map.texel));
            int z0 = Math.Max(1, (int)((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - map.origin.Y) / map.texel));
            int z1 = Math.Min(map.height - 2, (int)((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - map.origin.Y) / map.texel));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = map.Centre(x, z);
                    float u = ((p.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (p.Y - a.Z)) / d;
                    float w = ((b.X - a.X) * (p.Y - a.Z) - (p.X - a.X) * (b.Z - a.Z)) / d;
                    if (u < 0f || w < 0f || u + w > 1f) continue;
                    float y = a.Y + u * (b.Y - a.Y) + w * (c.Y - a.Y);
                    map.values[z * map.width + x] = InSun(new Vector3(p.X, y, p.Y), n) ? (byte)255 : (byte)0;
                }
        }
    }

    /// <summary>The XZ box the casters' shadows can fall in on ground at <paramref name="groundHeight"/>, with the casters themselves.</summary>
    public (Vector2 min, Vector2 max) ShadowReach(float groundHeight)
    {
        if (triangles.Count == 0) return (Vector2.Zero, Vector2.Zero);
        var along = -sun.Y > 0.05f ? new Vector2(sun.X, sun.Z) / -sun.Y : Vector2.Zero;
        var min = new Vector2(worldMin.X, worldMin.Z);
        var max = new Vector2(worldMax.X, worldMax.Z);
        var reach = along * MathF.Max(0f, worldMax.Y - groundHeight);
        return (Vector2.Min(min, min + reach), Vector2.Max(max, max + reach));
    }

    /// <summary>A caster's triangle in the sun's frame, ready for point-in-triangle tests.</summary>
    readonly struct CasterTriangle
    {
        readonly float ax, ay, az, e0x, e0y, e0z, e1x, e1y, e1z, inverse;
        public readonly float minX, minY, maxX, maxY;

        CasterTriangle(Vector3 a, Vector3 b, Vector3 c, float inverse)
        {
            ax = a.X; ay = a.Y; az = a.Z;
            e0x = b.X - a.X; e0y = b.Y - a.Y; e0z = b.Z - a.Z;
            e1x = c.X - a.X; e1y = c.Y - a.Y; e1z = c.Z - a.Z;
            this.inverse = inverse;
            minX = MathF.Min(a.X, MathF.Min(b.X, c.X)); maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
            minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)); maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        }

        public bool valid => inverse != 0f;

        /// <summary>A triangle seen edge-on from the sun hides nothing and is left out.</summary>
        public static CasterTriangle Of(Vector3 a, Vector3 b, Vector3 c)
        {
            float d = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            return new CasterTriangle(a, b, c, MathF.Abs(d) < 1e-6f ? 0f : 1f / d);
        }

        public bool Hides(float x, float y, float depth)
        {
            if (x < minX || x > maxX || y < minY || y > maxY) return false;
            float wx = x - ax, wy = y - ay;
            float u = (wx * e1y - e1x * wy) * inverse;
            if (u < 0f || u > 1f) return false;
            float v = (e0x * wy - wx * e0y) * inverse;
            if (v < 0f || u + v > 1f) return false;
            return az + u * e0z + v * e1z < depth;
        }
    }
}
