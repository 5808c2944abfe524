/*
 * Builds meshes vertex by vertex and checks the finished arrays: their lengths, order, colours and
 * default values. The strip helper feeds the first two tests, which differ in how much room the
 * builder gets up front; the last test adds a single quad by itself. Expected numbers follow from
 * four vertices and six indices per quad.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;

namespace Velocart.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>A strip of <paramref name="quads"/> quads, every other one coloured from the third on.</summary>
    static MeshBuilder Strip(MeshBuilder b, int quads)
    {
        for (int q = 0; q < quads; q++)
        {
            var p = new Vector3(q, 0, 0);
            // Quads 0 and 1 and the odd ones get no colour; even ones from 2 on have a red first
            // vertex. Quad q starts at vertex 4q, so vertex 8 is red and vertex 12 is plain.
            int a = q < 2 || q % 2 == 1 ? b.AddVertex(p, Vector3.UnitY, new Vector2(q, 0)) : b.AddVertex(p, Vector3.UnitY, new Vector2(q, 0), Color.red);
            int c = b.AddVertex(p + Vector3.UnitX, Vector3.UnitY, new Vector2(q + 1, 0));
            int d = b.AddVertex(p + Vector3.UnitX + Vector3.UnitZ, Vector3.UnitY, new Vector2(q + 1, 1));
            int e = b.AddVertex(p + Vector3.UnitZ, Vector3.UnitY, new Vector2(q, 1));
            b.AddQuad(a, c, d, e);
        }
        return b;
    }

    [Theory]
    [InlineData(0, 0)] // grows from nothing
    [InlineData(3, 5)] // grows from too little
    [InlineData(4000, 6000)] // sized exactly
    [InlineData(5000, 9000)] // room left over
    public void EveryVertexAndTriangleArrivesWhateverTheRoomGivenUpFront(int vertexRoom, int indexRoom)
    {
        var mesh = Strip(new MeshBuilder(vertexRoom, indexRoom), 1000).ToMesh("strip");

        Assert.Equal(4000, mesh.vertexCount);
        Assert.Equal(4000, mesh.normals.Length);
        Assert.Equal(4000, mesh.uv.Length);
        Assert.Equal(4000, mesh.colors!.Length);
        Assert.Equal(2000, mesh.triangleCount);
        // The last quad is 999 and holds vertices 3996 to 3999. Its two triangles share the
        // diagonal from the first to the third corner, hence the repeated 3996 and 3998.
        Assert.Equal(new Vector3(999, 0, 1), mesh.vertices[3999]);
        Assert.Equal(new Vector2(1000, 1), mesh.uv[3998]);
        Assert.Equal([3996, 3997, 3998, 3996, 3998, 3999], mesh.indices[^6..]);
        // vertices added before the first coloured one, and plain ones after it, are white
        Assert.Equal(Color.white, mesh.colors[0]);
        Assert.Equal(Color.red, mesh.colors[8]);
        Assert.Equal(Color.white, mesh.colors[12]);
    }

    [Fact]
    public void SizedUpFrontItHandsItsArraysOverWithoutCopyingThem()
    {
        // 10,000 quads fill this room exactly, 40,000 vertices and 60,000 indices, so the arrays
        // have no unused tail to trim.
        var b = Strip(new MeshBuilder(40_000, 60_000), 10_000);
        // The counter covers this thread only and is read right around the hand-over, so building
        // the strip is left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var mesh = b.ToMesh("strip");
        long copied = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(40_000, mesh.vertexCount);
        Assert.True(copied < 4096, $"{copied} bytes allocated handing over 40,000 vertices"); // a copy would be megabytes
    }

    [Fact]
    public void WithoutColoursOrTextureCoordinatesTheMeshCarriesNone()
    {
        // Leaving out texture coordinates gives an empty array, but leaving out colours gives
        // null, so callers must test the two differently.
        var b = new MeshBuilder(4, 6, withUv: false);
        b.AddFlatQuad(Vector3.Zero, Vector3.UnitX, Vector3.UnitX + Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY);
        var mesh = b.ToMesh("quad");

        Assert.Equal(4, mesh.vertexCount);
        Assert.Empty(mesh.uv);
        Assert.Null(mesh.colors);
        Assert.Equal(2, mesh.triangleCount);
    }
}
