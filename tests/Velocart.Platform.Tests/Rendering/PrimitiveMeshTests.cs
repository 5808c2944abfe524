using System.Numerics;
using Velocart.Platform.Rendering;

namespace Velocart.Platform.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// The volumes are those of the ideal shapes, for example pi/4 = 0.785 for a cylinder of
    /// diameter and height 1. Flat facets cut off some of a round shape, so the range allows more
    /// below than above.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.box, 1.0)]
    [InlineData(PrimitiveType.roundedBox, 0.97)]
    [InlineData(PrimitiveType.cylinder, 0.785)]
    [InlineData(PrimitiveType.cone, 0.262)]
    [InlineData(PrimitiveType.sphere, 0.524)]
    [InlineData(PrimitiveType.capsule, 1.309)]
    [InlineData(PrimitiveType.torus, 0.0707)] // an octagonal tube holds 90 % of a round one
    public void ClosedShapesAreWatertightOutwardAndOfTheRightVolume(PrimitiveType type, double volume)
    {
        var mesh = PrimitiveMesh.Build(type);
        AssertWatertight(mesh, type);
        Assert.InRange(SignedVolume(mesh), volume * 0.92, volume * 1.03);
    }

    [Theory]
    [InlineData(PrimitiveType.roundedBox)]
    [InlineData(PrimitiveType.cylinder)]
    [InlineData(PrimitiveType.cone)]
    [InlineData(PrimitiveType.sphere)]
    [InlineData(PrimitiveType.capsule)]
    [InlineData(PrimitiveType.torus)]
    public void SharedRoundShapesHaveAClosedCoarseStandInOfNearlyTheSameVolume(PrimitiveType type)
    {
        var full = PrimitiveMesh.Get(type);
        var coarse = Assert.IsType<Mesh>(full.lod);
        Assert.True(coarse.triangleCount < full.triangleCount);
        Assert.Equal(type == PrimitiveType.roundedBox ? PrimitiveMesh.RoundedBoxCoarseDistance : PrimitiveMesh.CoarseDistance, full.lodDistance);
        AssertWatertight(coarse, type);
        double v = SignedVolume(full);
        Assert.InRange(SignedVolume(coarse), v * 0.8, v * 1.1);
    }

    /// <summary>
    /// Every edge must run once in each direction. Two neighbours with the same winding cross their
    /// shared edge in opposite directions, so a count of 2 means a flipped or doubled triangle, and
    /// a missing twin means a hole.
    /// </summary>
    static void AssertWatertight(Mesh mesh, PrimitiveType type)
    {
        var ids = WeldedIds(mesh);
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < mesh.indices.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                var e = (ids[mesh.indices[i + k]], ids[mesh.indices[i + (k + 1) % 3]]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        foreach (var ((a, b), n) in edges)
        {
            Assert.Equal(1, n);
            Assert.True(edges.ContainsKey((b, a)), $"{type}: edge {a}-{b} has no twin");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.box)]
    [InlineData(PrimitiveType.roundedBox)]
    [InlineData(PrimitiveType.cylinder)]
    [InlineData(PrimitiveType.cone)]
    [InlineData(PrimitiveType.sphere)]
    [InlineData(PrimitiveType.capsule)]
    [InlineData(PrimitiveType.torus)]
    [InlineData(PrimitiveType.plane)]
    [InlineData(PrimitiveType.quad)]
    public void VertexNormalsAreUnitAndFaceTheFrontOfTheirTriangles(PrimitiveType type)
    {
        var mesh = PrimitiveMesh.Build(type);
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        foreach (var n in mesh.normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        for (int i = 0; i < mesh.indices.Length; i += 3)
        {
            int a = mesh.indices[i], b = mesh.indices[i + 1], c = mesh.indices[i + 2];
            // The cross product points to the front of the triangle, and its length is twice the
            // area, so a value near zero means a collapsed triangle.
            var face = Vector3.Cross(mesh.vertices[b] - mesh.vertices[a], mesh.vertices[c] - mesh.vertices[a]);
            Assert.True(face.LengthSquared() > 1e-12f, $"{type}: degenerate triangle {i / 3}");
            foreach (int v in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, mesh.normals[v]) > 0f, $"{type}: normal of vertex {v} faces away from triangle {i / 3}");
        }
    }

    /// <summary>
    /// The sums follow 16 segments around: the cylinder has 64 + 34 = 98 vertices and 64 triangles,
    /// the cone 48 + 17 = 65 and 32.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.box, 24, 12)]
    [InlineData(PrimitiveType.plane, 4, 2)]
    [InlineData(PrimitiveType.quad, 4, 2)]
    [InlineData(PrimitiveType.cylinder, 4 * 16 + 2 * 17, 4 * 16)]
    [InlineData(PrimitiveType.cone, 3 * 16 + 17, 2 * 16)]
    public void CountsStayLowPoly(PrimitiveType type, int vertices, int triangles)
    {
        var mesh = PrimitiveMesh.Get(type);
        Assert.Equal(vertices, mesh.vertexCount);
        Assert.Equal(triangles, mesh.triangleCount);
    }

    [Fact]
    public void SharedMeshesAreBuiltOnce()
    {
        Assert.Same(PrimitiveMesh.Get(PrimitiveType.sphere), PrimitiveMesh.Get(PrimitiveType.sphere));
        Assert.NotSame(PrimitiveMesh.Get(PrimitiveType.sphere), PrimitiveMesh.Build(PrimitiveType.sphere));
    }

    /// <summary>
    /// Gives vertices at the same position one id. Coordinates are rounded to steps of 0.0001,
    /// which hides small float differences between copies of a vertex.
    /// </summary>
    static int[] WeldedIds(Mesh mesh)
    {
        var byPosition = new Dictionary<(int, int, int), int>();
        var ids = new int[mesh.vertices.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            var p = mesh.vertices[i] * 1e4f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            // Count is read before the new key is stored, so ids run from 0 without gaps.
            if (!byPosition.TryGetValue(key, out int id)) byPosition[key] = id = byPosition.Count;
            ids[i] = id;
        }
        return ids;
    }

    /// <summary>Positive when the triangles face outwards.</summary>
    static double SignedVolume(Mesh mesh)
    {
        double v = 0;
        for (int i = 0; i < mesh.indices.Length; i += 3)
        {
            var a = mesh.vertices[mesh.indices[i]];
            var b = mesh.vertices[mesh.indices[i + 1]];
            var c = mesh.vertices[mesh.indices[i + 2]];
            // Adds the signed volume of the tetrahedron between the origin and each triangle. On a
            // closed mesh the parts outside the shape cancel out, so a unit box gives 1, or -1
            // with its winding reversed.
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return v;
    }
}
