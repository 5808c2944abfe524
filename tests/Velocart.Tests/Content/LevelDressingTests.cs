/*
 * Opens levels through RideFixture and reloads the active scene to imitate a retry, then checks
 * that the level looks the same and reuses the meshes of the first attempt. The helpers look
 * objects up by name in the scene as it stands, so a snapshot must be taken before the reload and
 * again after it. One test also drops the mesh arrays between attempts, to show that a retry can
 * do without them.
 */
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;

namespace Velocart.Tests.Content;

public class LevelDressingTests
{
    static Mesh[] SceneryMeshes()
    {
        var scenery = GameObject.Find("Scenery") ?? throw new InvalidOperationException("no scenery");
        return [.. scenery.GetComponentsInChildren<MeshRenderer>().Select(r => r.mesh!)];
    }

    [Fact]
    public void ARetryPlacesTheSceneryMergedOnTheFirstAttempt()
    {
        using var host = RideFixture.Open(level: 4);
        var first = SceneryMeshes();
        Assert.NotEmpty(first);

        // Loading the active scene by its own build index is the retry; the frames stepped
        // afterwards come before the second snapshot.
        host.engine.Scenes.LoadScene(host.engine.Scenes.activeScene.buildIndex);
        host.StepFrames(2);

        var again = SceneryMeshes();
        Assert.Equal(first.Length, again.Length);
        // Compares references, so an equal mesh built a second time would fail.
        Assert.All(first.Zip(again), pair => Assert.Same(pair.First, pair.Second));
        Assert.All(again, m => Assert.NotNull(m.lod)); // round shapes merged with their coarse stand-ins
    }

    static readonly string[] Built = ["Track", "Arch", "Dressing", "MovingDressing", "Scenery"];

    /// <summary>
    /// Climbs the parents until a listed name turns up, so a renderer counts however deep it sits
    /// under, say, Track.
    /// </summary>
    static bool UnderBuilt(Transform t) => t != null && (Built.Contains(t.gameObject.name) || (t.parent != null && UnderBuilt(t.parent)));

    /// <summary>What of the road and scenery is drawn: each shown renderer's object, vertex count and colour.</summary>
    static List<(string name, int vertices, string colour)> Drawn() =>
        [.. GameObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.enabled && r.gameObject.activeInHierarchy && r.mesh != null && UnderBuilt(r.transform))
            .Select(r => (r.gameObject.name, r.mesh!.vertexCount, r.sharedMaterial?.color.ToString() ?? ""))
            .OrderBy(d => d.Item1, StringComparer.Ordinal).ThenBy(d => d.Item2).ThenBy(d => d.Item3, StringComparer.Ordinal)];

    [Fact]
    public void ARetryDrawsTheSameLevelWithoutBuildingItsMeshesAgain()
    {
        using var host = RideFixture.Open(level: 3); // still and moving placed pieces
        var first = Drawn();
        // Guards the comparison below, which two empty lists would pass.
        Assert.True(first.Count > 10, $"only {first.Count} renderers of road and scenery");
        var road = GameObject.Find("Road")!.GetComponent<MeshRenderer>()!.mesh;
        var arch = GameObject.Find("Arch")!.GetComponentsInChildren<MeshRenderer>().Select(r => r.mesh).ToArray();

        host.engine.Scenes.LoadScene(host.engine.Scenes.activeScene.buildIndex);
        host.StepFrames(2);

        // Drawn sorts its entries, so the order of finding renderers doesn't matter, while a
        // missing or doubled one still fails.
        Assert.Equal(first, Drawn());
        Assert.Same(road, GameObject.Find("Road")!.GetComponent<MeshRenderer>()!.mesh);
        Assert.Equal(arch, GameObject.Find("Arch")!.GetComponentsInChildren<MeshRenderer>().Select(r => r.mesh).ToArray());
    }

    [Fact]
    public void MeshesOnlyDrawnLetTheirArraysGoOnceUploadedWhileTheRoadKeepsThemForItsCollider()
    {
        using var host = RideFixture.Open(level: 3);
        var merged = new[] { "Scenery", "Dressing", "Arch", "Kerbs" }
            .SelectMany(n => GameObject.Find(n)!.GetComponentsInChildren<MeshRenderer>())
            .Where(r => r.enabled && r.mesh != null).Select(r => r.mesh!).ToList();
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.True(merged.Count > 4, $"only {merged.Count} merged meshes");
        Assert.All(merged, m => Assert.True(m.dropDataAfterUpload, $"'{m.name}' keeps its arrays"));
        Assert.All(merged.SelectMany(StandIns), m => Assert.True(m.dropDataAfterUpload, $"stand-in '{m.name}' keeps its arrays"));
        Assert.Contains(merged, m => m.lod?.lod != null); // a chain deeper than one stand-in is among them
        var road = GameObject.Find("Road")!;
        Assert.False(road.GetComponent<MeshRenderer>()!.mesh!.dropDataAfterUpload);

        // Dropping comes before the reload, so the second attempt has to manage with meshes whose
        // arrays are gone.
        foreach (var m in merged) m.DropData(); // as the window does once they are on the GPU
        host.engine.Scenes.LoadScene(host.engine.Scenes.activeScene.buildIndex);
        host.StepFrames(2);

        Assert.True(GameObject.Find("Road")!.GetComponent<Velocart.Platform.Physics.MeshCollider>()!.triangleCount > 100);
        var kerbs = GameObject.Find("Kerbs")!.GetComponentsInChildren<MeshRenderer>()[0].mesh!;
        Assert.True(kerbs.dataDropped && kerbs.triangleCount > 0, "a dropped mesh still tells how many triangles it draws");
    }

    static IEnumerable<Mesh> StandIns(Mesh mesh)
    {
        for (var m = mesh.lod; m != null; m = m.lod) yield return m;
    }
}
