/*
 * Opens a level, collects the distinct mesh objects its renderers reach, and fails when too many
 * vertices sit in separate objects with identical geometry. DrawnMeshes gathers the objects by
 * reference, the theory groups them by cheap keys, and SameGeometry settles each pair inside a
 * group.
 */
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;

namespace Velocart.Tests.Content;

public class MeshSharingTests
{
    /// <summary>Every mesh the level's renderers draw, with the coarser stand-ins they step down to.</summary>
    static HashSet<Mesh> DrawnMeshes()
    {
        // Comparing by reference keeps two meshes with equal content as two entries; those pairs
        // are what the test counts.
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>())
            for (var m = r.mesh; m != null; m = m.lod) meshes.Add(m);
        return meshes;
    }

    static bool SameGeometry(Mesh a, Mesh b) =>
        a.vertices.AsSpan().SequenceEqual(b.vertices) && a.indices.AsSpan().SequenceEqual(b.indices)
        && a.normals.AsSpan().SequenceEqual(b.normals) && a.uv.AsSpan().SequenceEqual(b.uv)
        && (a.colors == null ? b.colors == null : b.colors != null && a.colors.AsSpan().SequenceEqual(b.colors));

    /// <summary>Vertices that copies may hold in all: the rounded box's plain-box stand-in is one, of 24.</summary>
    const int CopiedVerticesAllowed = 100;

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(25)]
    public void ALevelDrawsEachGeometryFromOneMesh(int level)
    {
        using var host = RideFixture.Open(level: level);
        var meshes = DrawnMeshes();
        Assert.True(meshes.Count > 50, $"only {meshes.Count} meshes drawn");

        // The keys limit full comparisons to likely pairs. TakeWhile looks only at members before
        // b, so of three identical meshes the first is not counted and the other two are.
        var copies = meshes
            .GroupBy(m => (m.vertexCount, m.indices.Length, m.vertexCount > 0 ? m.vertices[0] : default))
            .SelectMany(g => g.Where(b => g.TakeWhile(a => !ReferenceEquals(a, b)).Any(a => SameGeometry(a, b))))
            .ToList();
        int copied = copies.Sum(m => m.vertexCount);
        Assert.True(copied <= CopiedVerticesAllowed, $"{copied} vertices in copies of one geometry: {string.Join(", ", copies.Take(5).Select(m => $"'{m.name}'"))}");
    }
}
