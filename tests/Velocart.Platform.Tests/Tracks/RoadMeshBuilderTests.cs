/*
 * Checks the geometry of meshes built along a spline: road width, facing, texture coordinates and
 * lead, then the placement and row spacing of kerbs. The tests read the vertex arrays directly, so
 * they depend on vertex order. A road row is two neighbouring vertices, one per edge, while a kerb
 * row spreads twelve vertices over six strips.
 */
using System.Numerics;
using Velocart.Platform.Tracks;

namespace Velocart.Platform.Tests.Tracks;

public class RoadMeshBuilderTests
{
    static readonly Spline Curvy = new([new(0, 0, 0), new(0, 0, 30), new(20, 2, 45), new(40, 0, 30)]);

    [Fact]
    public void RoadIsAsWideAsAskedAndFacesUp()
    {
        var mesh = RoadMeshBuilder.BuildRoad(Curvy, 6f);

        for (int i = 0; i < mesh.vertexCount; i += 2) Assert.Equal(6f, Vector3.Distance(mesh.vertices[i], mesh.vertices[i + 1]), 1e-3f);
        for (int i = 0; i < mesh.indices.Length; i += 3)
        {
            var a = mesh.vertices[mesh.indices[i]];
            // The cross product of two edges gives the facing set by the index order; it must
            // point up and agree with the stored normal, or culling and lighting would disagree.
            var n = Vector3.Cross(mesh.vertices[mesh.indices[i + 1]] - a, mesh.vertices[mesh.indices[i + 2]] - a);
            Assert.True(n.Y > 0f, $"triangle {i / 3} faces down");
            Assert.True(Vector3.Dot(n, mesh.normals[mesh.indices[i]]) > 0f);
        }
    }

    [Fact]
    public void TextureRunsAlongTheRoad()
    {
        var mesh = RoadMeshBuilder.BuildRoad(Curvy, 6f, rowSpacing: 1f, uvTileLength: 10f);

        Assert.Equal(0f, mesh.uv[0].Y);
        // V is distance along the road divided by the tile length, so the last row holds length /
        // 10.
        Assert.Equal((float)(Curvy.length / 10.0), mesh.uv[^1].Y, 1e-3f);
        for (int i = 2; i < mesh.uv.Length; i += 2) Assert.True(mesh.uv[i].Y > mesh.uv[i - 2].Y);
        Assert.Equal(0f, mesh.uv[0].X);
        Assert.Equal(1f, mesh.uv[1].X);
    }

    [Fact]
    public void ALeadRunsTheRoadStraightOnBehindTheStart()
    {
        var mesh = RoadMeshBuilder.BuildRoad(Curvy, 6f, lead: 12f);

        // the first row sits 12 back along the first direction, centred on the line
        var first = (mesh.vertices[0] + mesh.vertices[1]) * 0.5f;
        Assert.Equal(-12f, first.Z, 1e-3f);
        Assert.Equal(0f, first.X, 1e-3f);
        // V goes on below zero in the lead: here one tile covers 6 units, so 12 units back gives
        // -2.
        Assert.Equal(-12f / 6f, mesh.uv[0].Y, 1e-3f);
        Assert.Equal(6f, Vector3.Distance(mesh.vertices[0], mesh.vertices[1]), 1e-3f);
    }

    [Fact]
    public void KerbsSitOutsideTheRoadWithOutwardFacingSides()
    {
        var mesh = RoadMeshBuilder.BuildKerbs(Curvy, 6f, 0.5f, 0.2f);

        Assert.True(mesh.triangleCount > 0);
        // Upright sides have a normal with Y = 0; the small negative bound leaves room for
        // rounding.
        foreach (var n in mesh.normals) Assert.True(n.Y > -0.01f, "no face points down");
        var centre = Curvy.GetPoint(0.5);
        // The road's edge is 3 from the centre line. Vertices further than 5 from this point
        // belong to other stretches and are passed over.
        foreach (var v in mesh.vertices)
            if (Vector3.Distance(v, centre) < 5f) Assert.True(Vector3.Distance(v, centre) > 2.9f, "inside the road");
    }

    [Fact]
    public void KerbRowsStretchOnStraightsAndHugTheCurves()
    {
        var track = new Spline([new(0, 0, 0), new(0, 0, 100), new(0, 0, 200), new(0, 0, 300), new(20, 0, 320), new(40, 0, 320)]);
        var fine = RoadMeshBuilder.BuildKerbs(track, 6f, 0.35f, 0.2f);
        var lean = RoadMeshBuilder.BuildKerbs(track, 6f, 0.35f, 0.2f, maxRowSpacing: 4f);

        Assert.True(lean.triangleCount * 2 < fine.triangleCount, $"{lean.triangleCount} of {fine.triangleCount}");
        // each chord of the inner top edge stays within a centimetre of the road's edge
        for (int i = 0; i + 1 < lean.vertices.Length / 12; i++) // six strips of two vertices a row; the first is the right top
        {
            var a = lean.vertices[2 * i];
            var b = lean.vertices[2 * i + 2];
            var mid = (a + b) * 0.5f;
            double best = double.MaxValue;
            // The track is roughly 350 long, so samples lie about 0.18 apart. The nearest is at
            // most 0.09 off along the road, which adds under 0.002 to a distance of 3, well within
            // the range checked below.
            for (double f = 0; f <= 1.0; f += 0.0005)
                best = Math.Min(best, Vector3.Distance(mid, track.GetPoint(f)));
            Assert.InRange(best, 2.99, 3.02);
        }
    }
}
