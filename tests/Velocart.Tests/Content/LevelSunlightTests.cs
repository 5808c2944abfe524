/*
 * Checks the sunlight baked into a level: a map shared by ground, road and kerbs, and per-vertex
 * values in the scenery meshes. One test takes nothing from the bake on faith: it gathers the
 * shadow casters' triangles in world space and sends rays from sampled map texels towards the sun.
 * Another reloads the scene and expects the ground mesh and its map to be kept. Renderer and Under
 * find objects by name and throw when one is missing, so a renamed object fails loudly.
 */
using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;

namespace Velocart.Tests.Content;

public class LevelSunlightTests
{
    static MeshRenderer Renderer(string name) => GameObject.Find(name)?.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"no {name}");

    static List<MeshRenderer> Under(string name) =>
        [.. (GameObject.Find(name) ?? throw new InvalidOperationException($"no {name}")).GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled && r.mesh != null)];

    [Theory]
    [InlineData(1)] // town
    [InlineData(4)] // forest
    [InlineData(9)] // night city
    public void TheGroundAndRoadShareOneSunlightMapAndTheSceneryCarriesItsOwn(int level)
    {
        using var host = RideFixture.Open(level);
        var ground = Renderer("Ground").mesh!;
        var map = ground.sunlightMap;
        Assert.NotNull(map);
        Assert.NotSame(PrimitiveMesh.Get(PrimitiveType.plane), ground); // its own copy: the plane is shared
        Assert.Same(map, Renderer("Road").mesh!.sunlightMap);
        Assert.All(Under("Kerbs"), k => Assert.Same(map, k.mesh!.sunlightMap));

        // Values run from 0 to 255, so below 128 is the darker half; the range rejects a map with
        // no shadow as well as one mostly dark.
        double dark = map!.values.Count(v => v < 128) / (double)map.values.Length;
        Assert.InRange(dark, 0.002, 0.4);

        var scenery = Under("Scenery");
        Assert.NotEmpty(scenery);
        Assert.All(scenery, r => Assert.True(r.mesh!.bakedSunlight, $"'{r.mesh.name}' carries no sunlight"));
        // The scenery's sunlight is read from the alpha of its vertex colours.
        var alphas = scenery.SelectMany(r => r.mesh!.colors!).Select(c => c.a).ToList();
        double shaded = alphas.Count(a => a < 0.5f) / (double)alphas.Count;
        Assert.InRange(shaded, 0.005, 0.5);
    }

    /// <summary>A ray from <paramref name="from"/> towards the sun meets one of the triangles (Möller–Trumbore).</summary>
    static bool Meets(Vector3 from, Vector3 toSun, List<(Vector3 a, Vector3 b, Vector3 c)> triangles)
    {
        foreach (var (a, b, c) in triangles)
        {
            var e1 = b - a; var e2 = c - a;
            var p = Vector3.Cross(toSun, e2);
            float det = Vector3.Dot(e1, p);
            // A determinant near zero means the ray runs parallel to the triangle, and dividing by
            // it would give useless coordinates.
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = from - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(toSun, q) / det;
            if (v < 0f || u + v > 1f) continue;
            // With toSun of unit length this is the distance along the ray; hits behind the start
            // or within 0.05 of it don't count.
            if (Vector3.Dot(e2, q) / det > 0.05f) return true;
        }
        return false;
    }

    [Fact]
    public void WhereTheMapShowsShadowACasterStandsBetweenTheGroundAndTheSun()
    {
        using var host = RideFixture.Open(1);
        var map = Renderer("Ground").mesh!.sunlightMap!;
        float height = GameObject.Find("Ground")!.transform.position.Y;
        // The light's direction points away from the sun, so it is negated to aim the rays back.
        var toSun = -Vector3.Normalize(RenderSystem.Current.mainLight!.direction);
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        // Under throws for a missing object, so names absent from this level are filtered out
        // first.
        var casters = new[] { "Scenery", "Dressing", "Arch" }.Where(n => GameObject.Find(n) != null).SelectMany(Under);
        foreach (var r in casters.Where(r => r.castShadows))
        {
            var m = r.mesh!;
            var world = r.transform.localToWorldMatrix;
            for (int i = 0; i + 2 < m.indices.Length; i += 3)
                triangles.Add((Vector3.Transform(m.vertices[m.indices[i]], world), Vector3.Transform(m.vertices[m.indices[i + 1]], world), Vector3.Transform(m.vertices[m.indices[i + 2]], world)));
        }

        // texels well inside a shadow or well in the sun (their neighbours agree)
        var random = new Random(5);
        int checkedDark = 0, checkedLit = 0, darkAgree = 0, litAgree = 0;
        // The cap on tries ends the loop even if the map lacks enough suitable texels; the count
        // check below then fails.
        for (int tries = 0; tries < 200_000 && (checkedDark < 40 || checkedLit < 40); tries++)
        {
            // Next excludes its upper bound, so x reaches at most width - 3 and the neighbour at x
            // + 2 stays inside the map; z likewise.
            int x = random.Next(2, map.width - 2), z = random.Next(2, map.height - 2);
            byte v = map.values[z * map.width + x];
            // Only a value of exactly 0 counts as dark; anything higher is treated as lit.
            bool dark = v == 0;
            // A kind that already has its 40 samples is skipped, so each counter stops at exactly
            // 40.
            if (dark ? checkedDark >= 40 : checkedLit >= 40) continue;
            if (map.values[z * map.width + x - 2] != v || map.values[z * map.width + x + 2] != v
                || map.values[(z - 2) * map.width + x] != v || map.values[(z + 2) * map.width + x] != v) continue;
            var c = map.Centre(x, z);
            var point = new Vector3(c.X, height, c.Y);
            if (!dark && random.Next(20) != 0) continue; // most of the map is sunny: look at lit texels now and then
            if (dark) checkedDark++; else checkedLit++;
            // The ray starts slightly above the ground, clear of triangles lying on it.
            bool hidden = Meets(point + Vector3.UnitY * 0.05f, toSun, triangles);
            if (dark && hidden) darkAgree++;
            if (!dark && !hidden) litAgree++;
        }
        Assert.True(checkedDark >= 40 && checkedLit >= 40, $"found {checkedDark} dark and {checkedLit} lit texels to check");
        // Two disagreements in 40 are allowed for each kind.
        Assert.True(darkAgree >= 38 && litAgree >= 38, $"{darkAgree} of 40 dark and {litAgree} of 40 lit texels agree with a ray to the sun");
    }

    [Fact]
    public void ARetryKeepsTheBakedSunlightWithoutBakingAgain()
    {
        using var host = RideFixture.Open(4);
        var ground = Renderer("Ground").mesh!;
        var scenery = Under("Scenery").Select(r => r.mesh!).ToArray();
        var colours = scenery.Select(m => m.colors).ToArray();

        host.engine.Scenes.LoadScene(host.engine.Scenes.activeScene.buildIndex);
        host.StepFrames(2);

        Assert.Same(ground, Renderer("Ground").mesh);
        Assert.Same(ground.sunlightMap, Renderer("Road").mesh!.sunlightMap);
        Assert.Equal(colours, Under("Scenery").Select(r => r.mesh!.colors).ToArray()); // the same arrays: not baked twice
    }
}
