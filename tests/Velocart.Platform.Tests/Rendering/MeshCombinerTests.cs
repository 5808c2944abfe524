/*
 * Merges the parts under a root object and checks what comes out: how many meshes, their vertices
 * and colours, their bounds, and the simpler versions shown from afar. Tests build a small tree of
 * primitives, combine it, and compare the result with counts taken from the parts themselves.
 * Distance tests ask for the version of a mesh drawn at a given distance, one unit either side of
 * a threshold. The final test splits one long mesh into cells instead of merging.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tests.Rendering;

public class MeshCombinerTests
{
    /// <summary>
    /// The position is local to the parent, so a test can move the root without changing where the
    /// parts stand within it.
    /// </summary>
    static MeshRenderer Part(PrimitiveType type, Transform parent, Vector3 position, Material m)
    {
        var go = PrimitiveMesh.CreateObject(type, type.ToString(), parent, m);
        go.transform.localPosition = position;
        return go.GetComponent<MeshRenderer>()!;
    }

    [Fact]
    public void PlainColoursMergeIntoOneMeshAndOriginalsStopDrawing()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Dressing");
        // The root is moved so that a mix-up between local and world positions shows up in the
        // bounds and in the world point checked at the end.
        root.transform.position = new Vector3(0, 0, 10);
        var red = new Material("red", Color.red);
        var blue = new Material("blue", Color.blue);
        var parts = new[]
        {
            Part(PrimitiveType.box, root.transform, new Vector3(5, 0, 0), red),
            Part(PrimitiveType.box, root.transform, new Vector3(-5, 0, 0), blue),
            Part(PrimitiveType.sphere, root.transform, Vector3.Zero, red),
        };
        // Inactive and left out of the array above. If it were merged, the vertex and triangle
        // sums would not match.
        var hidden = Part(PrimitiveType.cylinder, root.transform, Vector3.Zero, red);
        hidden.gameObject.SetActive(false);

        var made = MeshCombiner.Combine(root);
        host.Step();

        var only = Assert.Single(made);
        int expected = parts.Sum(p => p.mesh!.vertexCount);
        Assert.Equal(expected, only.mesh!.vertexCount);
        Assert.Equal(parts.Sum(p => p.mesh!.triangleCount), only.mesh.triangleCount);
        Assert.All(parts, p => Assert.False(p.enabled));
        Assert.Contains(Color.red, only.mesh.colors!);
        Assert.Contains(Color.blue, only.mesh.colors!);
        var (min, max) = only.mesh.Bounds();
        // The outer boxes are one unit wide and stand at 5 and -5, so the bounds reach 5.5 and
        // -5.5 in the root's own space.
        Assert.Equal(5.5f, max.X, 3);
        Assert.Equal(-5.5f, min.X, 3);

        var drawn = RenderSystem.Current.renderers;
        Assert.Equal(1, drawn.Count);
        Assert.Same(only, drawn[0]);
        // The local corner (5.5, 0.5, 0.5) moves by the root's z of 10. Had the vertices been
        // baked in world space, the offset would count twice and give 20.5.
        Assert.Equal(new Vector3(5.5f, 0.5f, 10.5f), only.transform.TransformPoint(max));
    }

    [Fact]
    public void TexturedAndSeeThroughMaterialsKeepTheirOwnMeshes()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Dressing");
        var plain = new Material("plain", Color.white);
        var textured = new Material("textured") { mainTexture = Texture2D.Solid("t", Color.green) };
        var glass = new Material("glass", Color.white.WithAlpha(0.5f));
        Part(PrimitiveType.box, root.transform, Vector3.Zero, plain);
        Part(PrimitiveType.box, root.transform, Vector3.One, textured);
        Part(PrimitiveType.box, root.transform, -Vector3.One, textured);
        Part(PrimitiveType.box, root.transform, Vector3.UnitY, glass);

        var made = MeshCombiner.Combine(root);

        // Three meshes from four boxes: the plain one, the glass one, and the two textured ones
        // together, which make 2 x 24 = 48 vertices.
        Assert.Equal(3, made.Count);
        Assert.Contains(made, r => r.sharedMaterial == textured && r.mesh!.vertexCount == 48);
        Assert.Contains(made, r => r.sharedMaterial == glass);
        // colours baked into the vertices need no texture coordinates; a textured mesh keeps one per vertex
        Assert.Empty(Assert.Single(made, r => r.sharedMaterial != textured && r.sharedMaterial != glass).mesh!.uv);
        Assert.Equal(48, made.Single(r => r.sharedMaterial == textured).mesh!.uv.Length);
    }

    [Fact]
    public void CellSizeSplitsMergedMeshesByWhereTheirPartsStand()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Dressing");
        root.transform.position = new Vector3(100, 0, 0);
        var red = new Material("red", Color.red);
        Part(PrimitiveType.box, root.transform, new Vector3(1, 0, 1), red);
        Part(PrimitiveType.box, root.transform, new Vector3(3, 0, 2), red);
        Part(PrimitiveType.box, root.transform, new Vector3(1, 0, 45), red);
        Part(PrimitiveType.box, root.transform, new Vector3(-5, 0, 1), red);

        var made = MeshCombiner.Combine(root, cellSize: 10f);

        // With cells of 10, the parts at (1, 1) and (3, 2) in x and z share a cell. The one at z
        // 45 is several cells away, and the one at x -5 lies across a cell border, so neither may
        // join them.
        Assert.Equal(3, made.Count);
        Assert.Contains(made, r => r.mesh!.vertexCount == 48);
        Assert.Equal(2, made.Count(r => r.mesh!.vertexCount == 24));
        // Holds for the pair too: boxes centred at x 1 and 3 span 0.5 to 3.5.
        Assert.All(made, r => Assert.True(r.mesh!.Bounds().max.X - r.mesh.Bounds().min.X < 10f));
    }
}

/// <summary>
/// Covers the chain of simpler meshes that a merged mesh carries for viewing from a distance, and
/// the case where there is nothing to simplify.
/// </summary>
public class MeshCombinerCoarseTests
{
    [Fact]
    public void MergedRoundShapesCarryACoarseStandInThatSwitchesOnlyOnceEveryPartIsFar()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Dressing");
        var m = new Material("green", Color.green);
        // The box stands outermost at x 4, so the right edge of the bounds belongs to it and can
        // be compared between the full and coarse meshes.
        foreach (var (type, x) in new[] { (PrimitiveType.sphere, -4f), (PrimitiveType.cone, 0f), (PrimitiveType.box, 4f) })
            PrimitiveMesh.CreateObject(type, type.ToString(), root.transform, m).transform.localPosition = new Vector3(x, 0, 0);

        var merged = Assert.Single(MeshCombiner.Combine(root)).mesh!;

        var coarse = merged.lod;
        Assert.NotNull(coarse);
        Assert.Equal(merged.vertexCount > 0, coarse.vertexCount > 0);
        Assert.True(coarse.triangleCount < merged.triangleCount);
        var rough = ViewVolume.Detail(merged, PrimitiveMesh.RoughDistance + 1f);
        Assert.True(rough.triangleCount < merged.triangleCount / 2, $"{rough.triangleCount} of {merged.triangleCount}");
        Assert.Equal(merged.Bounds().max.X, coarse.Bounds().max.X, 3); // the box is kept as it is
        // the renderer measures to the merged bounds, so past the parts' own distance every part is past it
        Assert.Equal(PrimitiveMesh.CoarseDistance, merged.lodDistance, 3);
        // Past each further threshold the triangle count must drop again, so far is below coarse.
        var far = ViewVolume.Detail(merged, PrimitiveMesh.FarDistance + 1f);
        Assert.True(far.triangleCount < coarse.triangleCount, $"{far.triangleCount} of {coarse.triangleCount}");
        // The threshold itself still belongs to the full mesh; the coarse one starts only beyond
        // it.
        Assert.Same(merged, ViewVolume.Detail(merged, PrimitiveMesh.CoarseDistance));
    }

    [Fact]
    public void BoxesAloneHaveNoCoarseStandIn()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Crates");
        var m = new Material("brown", Color.white);
        PrimitiveMesh.CreateObject(PrimitiveType.box, "a", root.transform, m);
        PrimitiveMesh.CreateObject(PrimitiveType.box, "b", root.transform, m).transform.localPosition = Vector3.UnitX * 2;

        Assert.Null(Assert.Single(MeshCombiner.Combine(root)).mesh!.lod);
    }
}

/// <summary>
/// Covers merging of unlit colours, the dropping of tiny parts far away, and splitting a mesh into
/// cells.
/// </summary>
public class MeshCombinerLevelTests
{
    [Fact]
    public void GlowingColoursMergeIntoOneUnlitMesh()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("City");
        var warm = new Material("glow warm", Color.Hex("FFD97A")) { unlit = true };
        var pink = new Material("glow pink", Color.Hex("FF4F9A")) { unlit = true };
        var wall = new Material("wall", Color.Hex("3B4063"));
        PrimitiveMesh.CreateObject(PrimitiveType.quad, "Window", root.transform, warm);
        PrimitiveMesh.CreateObject(PrimitiveType.quad, "Sign", root.transform, pink).transform.localPosition = Vector3.UnitY;
        PrimitiveMesh.CreateObject(PrimitiveType.box, "Walls", root.transform, wall);

        var made = MeshCombiner.Combine(root);

        // Unlit and lit colours cannot share a mesh because the material decides the lighting. The
        // two unlit materials differ only in colour, which moves into the vertices, so they merge:
        // two quads of four vertices make 8.
        Assert.Equal(2, made.Count);
        var glow = Assert.Single(made, r => r.sharedMaterial!.unlit);
        Assert.Equal(8, glow.mesh!.vertexCount);
        Assert.Contains(warm.color, glow.mesh.colors!);
        Assert.Contains(pink.color, glow.mesh.colors!);
        Assert.False(Assert.Single(made, r => !r.sharedMaterial!.unlit).mesh!.colors!.Contains(warm.color));
    }

    [Fact]
    public void FarAwayTheSmallestPartsAreLeftOut()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Dressing");
        var m = new Material("green", Color.green);
        PrimitiveMesh.CreateObject(PrimitiveType.sphere, "Crown", root.transform, m).transform.localScale = new Vector3(2f);
        var flower = PrimitiveMesh.CreateObject(PrimitiveType.sphere, "Flower", root.transform, m);
        flower.transform.localPosition = new Vector3(1.5f, 0, 0);
        // The flower is about a fourteenth of the crown's size (0.14 against 2), small enough to
        // disappear beyond the far distance.
        flower.transform.localScale = new Vector3(0.14f);

        var merged = Assert.Single(MeshCombiner.Combine(root)).mesh!;
        var rough = ViewVolume.Detail(merged, PrimitiveMesh.FarDistance - 1f);
        var far = ViewVolume.Detail(merged, PrimitiveMesh.FarDistance + 1f);

        var sphere = PrimitiveMesh.Get(PrimitiveType.sphere);
        int crownRough = ViewVolume.Detail(sphere, PrimitiveMesh.FarDistance - 1f).triangleCount;
        // Just before the threshold both parts count, each at the detail its own size calls for,
        // which is why the flower's scale is passed in. Just after it, the total equals the
        // crown's sphere alone, so the flower adds no triangles.
        Assert.Equal(crownRough + ViewVolume.Detail(sphere, PrimitiveMesh.FarDistance - 1f, 0.14f).triangleCount, rough.triangleCount);
        Assert.Equal(ViewVolume.Detail(sphere, PrimitiveMesh.FarDistance + 1f).triangleCount, far.triangleCount);
    }

    [Fact]
    public void ALongMeshSplitsIntoCellsKeepingEveryTriangle()
    {
        // The line runs 50 units straight and then about 50 more at a slant, so cells of 20 must
        // give at least five pieces.
        var kerb = Velocart.Platform.Tracks.RoadMeshBuilder.BuildKerbs(new Velocart.Platform.Tracks.Spline([new(0, 0, 0), new(0, 0, 50), new(30, 0, 90)]), 6f, 0.35f, 0.2f);

        var pieces = MeshCombiner.Split(kerb, 20f);

        Assert.True(pieces.Count >= 5, $"{pieces.Count} pieces");
        Assert.Equal(kerb.triangleCount, pieces.Sum(p => p.triangleCount));
        // Compared as sets, because a vertex used by triangles in two cells may appear in both
        // pieces. The triangle sum above is what catches lost or doubled triangles.
        Assert.Equal(kerb.vertices.Select(v => v).ToHashSet(), pieces.SelectMany(p => p.vertices).ToHashSet());
        Assert.All(pieces, p =>
        {
            var (min, max) = p.Bounds();
            // The limit is wider than the cell of 20 because a triangle stays whole in one piece
            // and may reach over the cell's border.
            Assert.True(max.X - min.X < 30f && max.Z - min.Z < 30f, $"{p.name} spans {max - min}");
        });
    }
}
