using System.Numerics;
using Velocart.Content.Levels;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Scenes;

/// <summary>
/// Bakes the sun's shadows of a level's still scenery into its still meshes when the level is built, so the
/// renderer draws live only the shadows near the camera (where the rider, goods and traffic move). The merged
/// scenery carries its sunlight in its vertices; the ground, the road and its kerbs look theirs up in one map of
/// the level seen from above. Done once a run for a level: a retry finds its meshes baked already.
/// </summary>
public static class LevelSunlight
{
    /// <summary>What a level holds still: scenery baked in its vertices, what lies on the ground, and casters only.</summary>
    public sealed class Stills
    {
        public MeshRenderer? ground;
        public readonly List<MeshRenderer> scenery = new();
        public readonly List<MeshRenderer> onGround = new();
        public readonly List<MeshRenderer> castersOnly = new();

        /// <summary>The merged scenery under <paramref name="root"/>: only drawn, so it is baked where it is.</summary>
        public void AddScenery(GameObject root) => Collect(root, scenery);

        /// <summary>Meshes under <paramref name="root"/> that lie on the ground (the road, its kerbs).</summary>
        public void AddOnGround(GameObject root) => Collect(root, onGround);

        /// <summary>Meshes under <paramref name="root"/> that cast on the level but are shared with others (the finish arch).</summary>
        public void AddCasters(GameObject root) => Collect(root, castersOnly);

        static void Collect(GameObject root, List<MeshRenderer> into)
        {
            var found = new List<MeshRenderer>();
            root.GetComponentsInChildren(found);
            foreach (var r in found)
                if (r.enabled && r.mesh != null && r.mesh.triangleCount > 0) into.Add(r);
        }
    }

    /// <summary>Bakes the level's still meshes for <paramref name="light"/>; nothing when there is no sun or no shadows.</summary>
    public static void Bake(LevelFile level, Stills stills, Light? light)
    {
        if (light == null || !light.shadows || level.isSkyLevel || stills.ground == null) return;
        var sun = Vector3.Normalize(light.direction);
        var cache = Engine.Current.GetOrAddSystem<MergedMeshCache>();
        var key = (level.fileName, "sunlit ground", Quantised(sun), Shape(stills));
        if (cache.TryGet(key, out var parts) && parts.Length == 1 && AllBaked(stills, parts[0].mesh.sunlightMap))
        {
            stills.ground.mesh = parts[0].mesh;
            return;
        }

        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var baker = new SunlightBaker(sun);
        if (!AddCasters(baker, stills))
        {
            Log.Debug($"level {level.fileName}: its scenery was uploaded unbaked; shadows stay live only");
            return;
        }
        baker.Build();
        foreach (var r in stills.scenery)
            if (!r.mesh!.bakedSunlight) baker.BakeVertices(r.mesh, r.transform.localToWorldMatrix);
        var ground = Ground(baker, stills);
        cache.Put(key, [new MergedPart("Ground", ground, stills.ground.sharedMaterial!, false)]);
        stills.ground.mesh = ground;
        var map = ground.sunlightMap!;
        Log.Debug($"level {level.fileName}: sunlight baked over {baker.casterTriangles} caster triangles, map {map.width}x{map.height} of {map.texel:F2} m, in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
        // the bake's working data is garbage now, before the level's meshes go up: compacted away here, the window's
        // first frame does not hold it and the GPU copies at once (a headless run uploads nothing)
        if (!Engine.Current.IsHeadless) Compact();
    }

    static void Compact()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    static bool AllBaked(Stills stills, SunlightMap? map)
    {
        if (map == null) return false;
        foreach (var r in stills.scenery)
            if (!r.mesh!.bakedSunlight) return false;
        foreach (var r in stills.onGround)
            if (r.mesh!.sunlightMap != map) return false;
        return true;
    }

    /// <summary>False when a caster's arrays are gone (uploaded and dropped): a bake without it would miss its shadow.</summary>
    static bool AddCasters(SunlightBaker baker, Stills stills)
    {
        foreach (var list in new[] { stills.scenery, stills.castersOnly })
            foreach (var r in list)
            {
                if (!r.castShadows) continue;
                if (r.mesh!.dataDropped) return false;
                baker.AddCaster(r.mesh, r.transform.localToWorldMatrix);
            }
        foreach (var r in stills.onGround)
            if (r.mesh!.dataDropped) return false;
        return true;
    }

    /// <summary>
    /// The map over the ground the shadows and the road reach, given to the road and kerbs, and the ground's own
    /// copy of its plane carrying it (the plane mesh is shared).
    /// </summary>
    static Mesh Ground(SunlightBaker baker, Stills stills)
    {
        var plane = stills.ground!;
        float height = plane.transform.position.Y;
        var (min, max) = baker.ShadowReach(height);
        var raised = new List<(Mesh, Matrix4x4)>(stills.onGround.Count);
        foreach (var r in stills.onGround)
        {
            var world = r.transform.localToWorldMatrix;
            raised.Add((r.mesh!, world));
            var (lo, hi) = r.mesh!.Bounds();
            foreach (var corner in new[] { lo, hi, new Vector3(lo.X, lo.Y, hi.Z), new Vector3(hi.X, lo.Y, lo.Z) })
            {
                var w = Vector3.Transform(corner, world);
                min = Vector2.Min(min, new Vector2(w.X, w.Z));
                max = Vector2.Max(max, new Vector2(w.X, w.Z));
            }
        }
        var map = baker.BakeMap(min, max, height, raised);
        foreach (var r in stills.onGround) r.mesh!.sunlightMap = map;
        var source = plane.mesh!;
        var ground = new Mesh($"{source.name} sunlit")
        {
            vertices = [.. source.vertices],
            normals = [.. source.normals],
            uv = [.. source.uv],
            indices = [.. source.indices],
            sunlightMap = map,
        };
        return ground;
    }

    static (int, int, int) Quantised(Vector3 v) => ((int)MathF.Round(v.X * 1000f), (int)MathF.Round(v.Y * 1000f), (int)MathF.Round(v.Z * 1000f));

    /// <summary>
    /// What the still meshes are, as far as a key needs (another folder's level of the same name differs here):
    /// how many there are and where.
    /// </summary>
    static int Shape(Stills stills)
    {
        var h = new HashCode();
        h.Add(stills.ground!.transform.position);
        h.Add(stills.ground.transform.lossyScale);
        h.Add(stills.scenery.Count);
        foreach (var r in stills.scenery) h.Add(r.transform.position);
        foreach (var r in stills.onGround) h.Add(r.mesh!.triangleCount);
        foreach (var r in stills.castersOnly) h.Add(r.mesh!.triangleCount);
        return h.ToHashCode();
    }
}
