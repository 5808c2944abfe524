using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Rendering;

/// <summary>
/// Low-poly primitive meshes, built once and shared by every renderer that uses them (treat the
/// shared copies as read-only; <see cref="Build"/> gives a private one). All are centred on the
/// origin: box, rounded box and sphere 1 across, cylinder and cone 1 tall and 1 across, capsule 2 tall,
/// torus 1 across lying in the XZ plane, plane 10 × 10 facing up, quad 1 × 1 facing −Z.
/// </summary>
public static class PrimitiveMesh
{
    public const int RoundSegments = 16;
    public const int SphereRings = 10;
    public const float RoundedBoxRadius = 0.15f;
    /// <summary>Past this distance the shared round shapes are drawn with fewer segments.</summary>
    public const float CoarseDistance = 20f;
    /// <summary>Past this distance a rounded box is drawn as a plain box: its bevels catch the light from farther than curves show their facets.</summary>
    public const float RoundedBoxCoarseDistance = 30f;
    /// <summary>Past this distance, with half the segments.</summary>
    public const float RoughDistance = 35f;
    /// <summary>Past this distance, deep in the fog and a few pixels across, with the fewest segments that still read round.</summary>
    public const float FarDistance = 80f;
    const int CoarseSegments = 12, CoarseRings = 8;
    const int RoughSegments = 8, RoughRings = 6, RoughTube = 6;
    const int FarSegments = 6, FarRings = 4, FarTube = 4;
    // A ring is thin: fewer segments round it than round a ball before it looks angular.
    const int TorusSegments = 20, TorusTube = 8;

    static readonly Dictionary<PrimitiveType, Mesh> cache = new();
    static readonly Lock gate = new();

    /// <summary>The shared mesh of a shape, with its chain of coarser stand-ins.</summary>
    public static Mesh Get(PrimitiveType type)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(type, out var mesh))
            {
                mesh = Build(type);
                var finer = mesh;
                foreach (var (distance, coarse) in StandIns(type))
                {
                    finer.lod = coarse;
                    finer.lodDistance = distance;
                    finer = coarse;
                }
                cache[type] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>
    /// The shared mesh of a shape <paramref name="steps"/> down its chain of stand-ins (as far as the chain goes),
    /// for pieces that come by the dozen where the finest is wasted: it keeps the coarser ones beyond it.
    /// </summary>
    public static Mesh Get(PrimitiveType type, int steps)
    {
        var mesh = Get(type);
        for (int i = 0; i < steps && mesh.lod != null; i++) mesh = mesh.lod;
        return mesh;
    }

    /// <summary>A fresh, unshared mesh of a shape.</summary>
    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.box => BuildBox(),
        PrimitiveType.cylinder => BuildFrustum("cylinder", 0.5f, 0.5f, RoundSegments),
        PrimitiveType.cone => BuildFrustum("cone", 0.5f, 0f, RoundSegments),
        PrimitiveType.sphere => BuildRings("sphere", 0.5f, 0f, RoundSegments, SphereRings),
        PrimitiveType.capsule => BuildRings("capsule", 0.5f, 0.5f, RoundSegments, SphereRings),
        PrimitiveType.torus => BuildTorus(0.4f, 0.1f, TorusSegments, TorusTube),
        PrimitiveType.plane => BuildPlane(),
        PrimitiveType.quad => BuildQuad(),
        PrimitiveType.roundedBox => BuildRoundedBox(RoundedBoxRadius),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown primitive"),
    };

    /// <summary>The coarser versions of a round shape, each with the distance past which it is drawn instead of the finer one.</summary>
    static (float distance, Mesh mesh)[] StandIns(PrimitiveType type) => type switch
    {
        PrimitiveType.cylinder or PrimitiveType.cone => Frustums(type.ToString(), type == PrimitiveType.cone ? 0f : 0.5f),
        PrimitiveType.sphere or PrimitiveType.capsule => Balls(type.ToString(), type == PrimitiveType.capsule ? 0.5f : 0f),
        PrimitiveType.torus =>
        [
            (CoarseDistance, BuildTorus(0.4f, 0.1f, RoughSegments * 2, RoughTube)),
            (FarDistance, BuildTorus(0.4f, 0.1f, FarSegments * 2, FarTube)),
        ],
        PrimitiveType.roundedBox => [(RoundedBoxCoarseDistance, BuildBox())],
        _ => [],
    };

    static (float, Mesh)[] Frustums(string name, float topRadius) =>
    [
        (CoarseDistance, BuildFrustum($"{name} coarse", 0.5f, topRadius, CoarseSegments)),
        (RoughDistance, BuildFrustum($"{name} rough", 0.5f, topRadius, RoughSegments)),
        (FarDistance, BuildFrustum($"{name} far", 0.5f, topRadius, FarSegments)),
    ];

    static (float, Mesh)[] Balls(string name, float halfLength) =>
    [
        (CoarseDistance, BuildRings($"{name} coarse", 0.5f, halfLength, CoarseSegments, CoarseRings)),
        (RoughDistance, BuildRings($"{name} rough", 0.5f, halfLength, RoughSegments, RoughRings)),
        (FarDistance, BuildRings($"{name} far", 0.5f, halfLength, FarSegments, FarRings)),
    ];

    /// <summary>An object with a renderer of the shape, under <paramref name="parent"/>.</summary>
    public static GameObject CreateObject(PrimitiveType type, string name, Transform? parent, Material material)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Get(type);
        r.sharedMaterial = material;
        return go;
    }

    // ---- shapes ------------------------------------------------------------------------------

    static readonly Vector3[] faceNormals =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    /// <summary>Axes across a face with cross(u, w) = n, so that u then w runs around the front.</summary>
    static (Vector3 u, Vector3 w) FaceAxes(Vector3 n)
    {
        var w = MathF.Abs(n.Y) < 0.5f ? Vector3.UnitY : Vector3.UnitZ;
        return (Vector3.Cross(w, n), w);
    }

    static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        foreach (var n in faceNormals)
        {
            var (u, w) = FaceAxes(n);
            var c = n * 0.5f;
            u *= 0.5f; w *= 0.5f;
            b.AddFlatQuad(c - u - w, c + u - w, c + u + w, c - u + w, n);
        }
        return b.ToMesh("box");
    }

    static Mesh BuildRoundedBox(float radius)
    {
        const float h = 0.5f;
        float inner = h - radius;
        float[] coords = [-h, -inner, inner, h]; // one bevel step per edge: low-poly and cheap to repeat
        int n1 = coords.Length;
        var b = new MeshBuilder();
        foreach (var n in faceNormals)
        {
            var (u, w) = FaceAxes(n);
            int first = b.vertexCount;
            for (int j = 0; j < n1; j++)
                for (int i = 0; i < n1; i++)
                {
                    var p = n * h + u * coords[i] + w * coords[j];
                    var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                    var d = p - core;
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    b.AddVertex(core + normal * radius, normal, new Vector2((coords[i] + h) / (2 * h), (coords[j] + h) / (2 * h)));
                }
            for (int j = 0; j < n1 - 1; j++)
                for (int i = 0; i < n1 - 1; i++)
                {
                    int a = first + j * n1 + i;
                    b.AddQuad(a, a + 1, a + 1 + n1, a + n1);
                }
        }
        return b.ToMesh("roundedBox");
    }

    /// <summary>A cylinder or cone 1 tall with flat caps; a zero top radius ends in a point.</summary>
    static Mesh BuildFrustum(string name, float bottomRadius, float topRadius, int segments)
    {
        const float h = 0.5f;
        var b = new MeshBuilder();
        float slope = bottomRadius - topRadius;
        for (int i = 0; i < segments; i++)
        {
            float t0 = i / (float)segments, t1 = (i + 1) / (float)segments;
            var d0 = Ring(t0);
            var d1 = Ring(t1);
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            int b0 = b.AddVertex(d0 * bottomRadius - Vector3.UnitY * h, n0, new Vector2(t0, 0));
            int b1 = b.AddVertex(d1 * bottomRadius - Vector3.UnitY * h, n1, new Vector2(t1, 0));
            if (topRadius > 0f)
            {
                int top0 = b.AddVertex(d0 * topRadius + Vector3.UnitY * h, n0, new Vector2(t0, 1));
                int top1 = b.AddVertex(d1 * topRadius + Vector3.UnitY * h, n1, new Vector2(t1, 1));
                b.AddQuad(b0, top0, top1, b1);
            }
            else
            {
                var nm = Vector3.Normalize(Ring((t0 + t1) * 0.5f) + new Vector3(0, slope, 0));
                int apex = b.AddVertex(Vector3.UnitY * h, nm, new Vector2((t0 + t1) * 0.5f, 1));
                b.AddTriangle(b0, apex, b1);
            }
        }
        AddCap(b, -h, bottomRadius, segments, -Vector3.UnitY);
        if (topRadius > 0f) AddCap(b, h, topRadius, segments, Vector3.UnitY);
        return b.ToMesh(name);
    }

    static Vector3 Ring(float t)
    {
        float a = t * MathF.Tau;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    static void AddCap(MeshBuilder b, float y, float radius, int segments, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.vertexCount;
        for (int i = 0; i < segments; i++)
        {
            var d = Ring(i / (float)segments);
            b.AddVertex(d * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i, c = first + (i + 1) % segments;
            if (normal.Y > 0) b.AddTriangle(centre, c, a);
            else b.AddTriangle(centre, a, c);
        }
    }

    /// <summary>
    /// Latitude rings from the top pole to the bottom one. A non-zero <paramref name="halfLength"/>
    /// splits the sphere at the equator and stretches it into a capsule.
    /// </summary>
    static Mesh BuildRings(string name, float radius, float halfLength, int segments, int rings)
    {
        var b = new MeshBuilder();
        var ringPhi = new List<(float phi, float offset)>();
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings;
            bool upper = j * 2 <= rings;
            ringPhi.Add((phi, upper ? halfLength : -halfLength));
            if (halfLength > 0f && j * 2 == rings) ringPhi.Add((phi, -halfLength));
        }
        float totalHeight = 2 * (radius + halfLength);
        int stride = segments + 1;
        foreach (var (phi, offset) in ringPhi)
            for (int i = 0; i <= segments; i++)
            {
                float t = i / (float)segments;
                var d = Ring(t);
                var n = new Vector3(d.X * MathF.Sin(phi), MathF.Cos(phi), d.Z * MathF.Sin(phi));
                var p = n * radius + new Vector3(0, offset, 0);
                b.AddVertex(p, n, new Vector2(t, 0.5f + p.Y / totalHeight));
            }
        int last = ringPhi.Count - 1;
        for (int j = 0; j < last; j++)
            for (int i = 0; i < segments; i++)
            {
                int up0 = j * stride + i, up1 = up0 + 1, lo0 = up0 + stride, lo1 = lo0 + 1;
                if (j == 0) b.AddTriangle(lo0, up0, lo1);
                else if (j == last - 1) b.AddTriangle(lo0, up0, up1);
                else b.AddQuad(lo0, up0, up1, lo1);
            }
        return b.ToMesh(name);
    }

    static Mesh BuildTorus(float major, float minor, int segments, int tube)
    {
        var b = new MeshBuilder();
        int stride = tube + 1;
        for (int i = 0; i <= segments; i++)
        {
            float s = i / (float)segments;
            var d = Ring(s);
            for (int j = 0; j <= tube; j++)
            {
                float t = j / (float)tube;
                float phi = t * MathF.Tau;
                var n = d * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                b.AddVertex(d * major + n * minor, n, new Vector2(s, t));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < tube; j++)
            {
                int p00 = i * stride + j, p01 = p00 + 1, p10 = p00 + stride, p11 = p10 + 1;
                b.AddQuad(p00, p01, p11, p10);
            }
        return b.ToMesh("torus");
    }

    static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        Vector3[] corners = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)];
        foreach (var c in corners) b.AddVertex(c, Vector3.UnitY, new Vector2(c.X / 10f + 0.5f, c.Z / 10f + 0.5f));
        b.AddQuad(0, 1, 2, 3);
        return b.ToMesh("plane");
    }

    static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        b.AddQuad(0, 1, 2, 3);
        return b.ToMesh("quad");
    }
}
