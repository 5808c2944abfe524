using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.Content.Levels;

namespace Velocart.Content.Scenes;

/// <summary>
/// The level's scenery: the pieces its file places (trees, houses, fences), then scenery scattered along both
/// sides of the whole track in the level's theme, all merged into a few meshes.
/// </summary>
public static class LevelDressing
{
    /// <summary>Room kept clear beside the road for receivers, pickups and people crossing.</summary>
    const float Clearance = 4f;

    const float FenceLength = 3f;

    /// <summary>Builds the scenery; returns the roots of what stands still (merged).</summary>
    public static List<GameObject> Build(Transform root, Spline spline, LevelFile level, LevelPalette palette)
    {
        var random = new Random(StableSeed(level.fileName)); // the same scenery on every attempt
        var stills = new List<GameObject>(2);
        if (BuildPlaced(root, spline, level, random) is { } placed) stills.Add(placed);
        var theme = level.scenery;
        var options = new DressingOptions
        {
            theme = theme,
            length = (float)spline.length,
            roadHalfWidth = level.track.roadWidth / 2f + Clearance,
            fences = false,
            endMargin = 0.01f,
        };
        var scenery = DressingBuilder.Build(root, new TrackPose(spline), options, random, reuseKey: (level.fileName, "scenery", StillShape(level))); // merged once a run; keyed like the placed pieces, so another folder's file of the same name is not mistaken for it
        scenery.name = "Scenery";
        stills.Add(scenery);
        return stills;
    }

    /// <summary>
    /// Still pieces are merged into a few meshes, once a run (a retry places what was merged the first time);
    /// the others stay whole, each moving or showing on its own, and draw from a random source of their own
    /// so they come out the same whether or not the still pieces were built.
    /// </summary>
    static GameObject? BuildPlaced(Transform root, Spline spline, LevelFile level, Random random)
    {
        var named = new List<(string id, GameObject piece)>();
        if (level.dressing.Count == 0)
        {
            BuildVisibility(root, spline, level, named);
            return null;
        }
        var still = new GameObject("Dressing", root);
        var key = (level.fileName, "placed", StillShape(level)); // another folder may hold a file of the same name
        bool reused = MeshCombiner.Reuse(still, key);
        var movingRandom = new Random(StableSeed(level.fileName + "/moving"));
        GameObject? alone = null;
        bool snowy = level.isSnowLevel;
        var theme = level.scenery;
        foreach (var d in level.dressing)
        {
            if (!d.standsAlone && reused) continue;
            var parent = d.standsAlone ? alone ??= new GameObject("MovingDressing", root) : still;
            var item = Model(parent.transform, d, d.standsAlone ? movingRandom : random, snowy, theme);
            LevelBuilder.Place(item.transform, spline, d.place);
            if (d.kind == DressingKind.fence) AlongTheRoad(item.transform, FenceLength);
            item.transform.localScale *= d.scale;
            foreach (var m in d.movers) m.attach(item);
            if (d.id != null) named.Add((d.id, item));
            if (!d.active) item.SetActive(false);
        }
        if (!reused) MeshCombiner.Remember(key, MergeStill(still));
        BuildVisibility(root, spline, level, named);
        return still;
    }

    static int StillShape(LevelFile level)
    {
        var h = new HashCode();
        h.Add(level.isSnowLevel);
        h.Add(level.scenery);
        foreach (var p in level.track.points) h.Add(p);
        foreach (var d in level.dressing)
            if (!d.standsAlone) h.Add((d.kind, d.place, d.scale, d.variant));
        return h.ToHashCode();
    }

    /// <summary>Merges the still pieces and drops them: only the merged meshes stay in the scene.</summary>
    static List<MeshRenderer> MergeStill(GameObject still)
    {
        var pieces = new List<GameObject>(still.transform.childCount);
        for (int i = 0; i < still.transform.childCount; i++) pieces.Add(still.transform.GetChild(i).gameObject);
        var made = MeshCombiner.Combine(still, cellSize: DressingBuilder.CellSize);
        foreach (var piece in pieces) GameObject.Destroy(piece);
        return made;
    }

    /// <summary>The level's visibility volumes, each holding the named pieces it hides or shows.</summary>
    static void BuildVisibility(Transform root, Spline spline, LevelFile level, List<(string id, GameObject piece)> named)
    {
        int i = 0;
        foreach (var v in level.visibility)
        {
            var go = new GameObject($"Visibility{i++}", root);
            LevelBuilder.Place(go.transform, spline, v.place);
            var box = go.AddComponent<Platform.Physics.BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(level.track.roadWidth + 2f, 4f, 0.6f);
            box.center = new Vector3(0f, 2f, 0f);
            var volume = go.AddComponent<World.ObjectVisibility>();
            volume.disableIndex = v.disableIndex;
            volume.obj = named.Where(n => v.obj.Contains(n.id)).Select(n => n.piece).ToArray();
        }
    }

    /// <summary>A placed tree or house takes its theme's look: a cactus or a mesa in the desert, a tower in the city, a warehouse in the port.</summary>
    static GameObject Model(Transform parent, DressingData d, Random random, bool snowy, DressingTheme theme) => (d.kind, theme) switch
    {
        (DressingKind.tree, DressingTheme.desert) => DesertModels.Saguaro(parent, random),
        (DressingKind.house, DressingTheme.desert) => DesertModels.Mesa(parent, random),
        (DressingKind.house, DressingTheme.nightCity) => CityModels.Tower(parent, random),
        (DressingKind.house, DressingTheme.port) => PortModels.Warehouse(parent, random),
        (DressingKind.fence, DressingTheme.port) => PortModels.Bollard(parent),
        _ => Model(parent, d, random, snowy),
    };

    static GameObject Model(Transform parent, DressingData d, Random random, bool snowy) => d.kind switch
    {
        DressingKind.tree => d.variant % 2 == 1 ? DressingModels.RoundTree(parent, random, snowy) : DressingModels.PineTree(parent, random, snowy),
        DressingKind.house => DressingModels.House(parent, random, snowy),
        DressingKind.cloud => DressingModels.Cloud(parent, random),
        DressingKind.skyIsland => DressingModels.SkyIsland(parent, random),
        _ => DressingModels.Fence(parent, FenceLength, snowy),
    };

    /// <summary>A fence is built along its +X from its origin: turn it to run along the road, centred on its place.</summary>
    static void AlongTheRoad(Transform fence, float length)
    {
        fence.localRotation *= Platform.Maths.VectorMath.Euler(0f, -90f, 0f);
        fence.localPosition -= Vector3.Transform(new Vector3(length / 2f, 0f, 0f), fence.localRotation);
    }

    static int StableSeed(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }
}
