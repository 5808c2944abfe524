using System.Numerics;
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.Content.Levels;
using Velocart.Content.Prefabs;

namespace Velocart.Content.Scenes;

/// <summary>
/// Builds the object tree of a level from its file: the root with <see cref="LevelsData"/>, the track and road,
/// the player parent on its follower, goods slots, receivers' parent, save points, obstacles, finish and dressing.
/// </summary>
public static class LevelBuilder
{
    public const float GoodsTriggerSize = 0.9f;
    public const float RoadLift = 0.02f;
    /// <summary>Road run on straight behind the start, so a look back (the start view, a revive) never sees it end.</summary>
    public const float RoadLead = 40f;

    /// <summary>The level as a template; <paramref name="roadMat"/> is the shared road material the theme recolours.</summary>
    public static Prefab Template(LevelFile level, Material roadMat) =>
        new(string.IsNullOrEmpty(level.name) ? level.fileName : level.name, root => Build(root, level, roadMat));

    public static void Build(GameObject root, LevelFile level, Material roadMat)
    {
        var palette = new LevelPalette();
        var data = root.AddComponent<LevelsData>();
        Configure(data, level);

        var stills = new LevelSunlight.Stills();
        var track = BuildTrack(root.transform, level, roadMat, palette, stills);
        var spline = track.spline!;
        if (!level.isSkyLevel) stills.ground = BuildGround(root.transform, spline, palette, SceneryLook.Ground(level.scenery));
        else BuildCloudSea(root.transform, spline, palette);
        SceneryLook.For(level.scenery)?.Apply(RenderSettings.current, RenderSystem.Current.mainLight);

        data.playerParent = BuildPlayerParent(root.transform, track, level.start);
        data.goodsParent = BuildGoods(root.transform, spline, level, palette);
        data.deliveryPointParent = BuildReceivers(root.transform, spline, level);
        BuildSavePoints(root.transform, spline, level);
        ObstacleBuilder.Build(root.transform, spline, level, palette);
        stills.AddCasters(FinishBuilder.Build(root.transform, spline, level, palette));
        foreach (var still in LevelDressing.Build(root.transform, spline, level, palette)) stills.AddScenery(still);
        BuildSpawners(root.transform, spline, level);
        CargoLevelContent.BuildKeys(root.transform, spline, level);
        CargoLevelContent.BuildCashRows(root.transform, spline, level);
        LevelSunlight.Bake(level, stills, RenderSystem.Current.mainLight);
        TriangleBudget.CheckOnce(root, spline, level, RenderSettings.current);
    }

    static void Configure(LevelsData data, LevelFile level)
    {
        data.isBonusLevel = level.isBonusLevel;
        data.isSkyLevel = level.isSkyLevel;
        data.isSnowLevel = level.isSnowLevel;
        data.goodsType = level.goodsType;
        data.demandItems = level.demandItems.ToArray();
        data.startPosition = level.start;
        data.themeSettings = new LevelsData.ThemeSettingsClass
        {
            topGradientColor = level.theme.topGradientColor,
            roadMatColor = level.theme.roadMatColor,
            roadTexture = RoadTextures.Get(level.theme.roadTexture),
        };
    }

    static Track BuildTrack(Transform root, LevelFile level, Material roadMat, LevelPalette palette, LevelSunlight.Stills stills)
    {
        var go = new GameObject("Track", root);
        var track = go.AddComponent<Track>();
        track.SetControlPoints(level.track.points);
        var spline = track.spline!;

        var (mesh, kerbPieces, kerbMaterial) = RoadMeshes(spline, level, roadMat, palette);
        var road = new GameObject("Road", go.transform);
        var renderer = road.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = roadMat;
        renderer.castShadows = false;
        road.AddComponent<MeshCollider>().sharedMesh = mesh;
        stills.AddOnGround(road);

        var kerbs = new GameObject("Kerbs", go.transform);
        foreach (var piece in kerbPieces)
        {
            var kr = new GameObject(piece.name, kerbs.transform).AddComponent<MeshRenderer>();
            kr.mesh = piece;
            kr.sharedMaterial = kerbMaterial;
            kr.castShadows = false;
        }
        stills.AddOnGround(kerbs);
        return track;
    }

    static int TrackShape(TrackData track)
    {
        var h = new HashCode();
        h.Add(track.roadWidth);
        foreach (var p in track.points) h.Add(p);
        return h.ToHashCode();
    }

    /// <summary>Kerbs are cut into pieces of about this many metres across, so what is off screen is left out.</summary>
    const float KerbPieceSize = 60f;
    /// <summary>Kerb rows stretch up to this far apart where the track runs straight.</summary>
    const float KerbStraightRows = 4f;

    /// <summary>The road and kerb meshes, built once a run for a level and placed again on a retry.</summary>
    static (Mesh road, List<Mesh> kerbs, Material kerbMaterial) RoadMeshes(Spline spline, LevelFile level, Material roadMat, LevelPalette palette)
    {
        var cache = Engine.Current.GetOrAddSystem<MergedMeshCache>();
        var key = (level.fileName, "road", TrackShape(level.track)); // another folder may hold a file of the same name
        if (cache.TryGet(key, out var parts) && parts.Length >= 1 && parts[0].name == "Road")
            return (parts[0].mesh, [.. parts.Skip(1).Select(p => p.mesh)], parts.Length > 1 ? parts[1].material : palette.Get(KerbColour));
        var road = RoadMeshBuilder.BuildRoad(spline, level.track.roadWidth, 1f, RoadTextures.TileLength, RoadLift, RoadLead);
        var kerbs = MeshCombiner.Split(RoadMeshBuilder.BuildKerbs(spline, level.track.roadWidth, 0.35f, 0.18f, 1f, 0f, RoadLift, RoadLead, KerbStraightRows), KerbPieceSize);
        foreach (var k in kerbs) k.dropDataAfterUpload = true; // drawn only; the road keeps its arrays for its collider on a retry
        var kerbMaterial = palette.Get(KerbColour);
        cache.Put(key, [new MergedPart("Road", road, roadMat, false), .. kerbs.Select(k => new MergedPart("Kerbs", k, kerbMaterial, false))]);
        return (road, kerbs, kerbMaterial);
    }

    const string KerbColour = "F4F1EA";

    // Ground and cloud sea reach past where the fog has swallowed everything, so the horizon is the fog's.
    const float HorizonReach = 400f;
    const float CloudSeaDepth = 35f;

    static MeshRenderer BuildGround(Transform root, Spline spline, LevelPalette palette, string colour)
    {
        var (min, _) = Bounds(spline);
        var ground = FlatPlane("Ground", root, spline, palette.Get(colour), min.Y - 0.05f);
        // Goods thrown out in a crash can land beside the road too.
        var floor = ground.AddComponent<BoxCollider>();
        floor.size = new Vector3(10f, 0.1f, 10f);
        floor.center = new Vector3(0f, -0.05f, 0f);
        return ground.GetComponent<MeshRenderer>()!;
    }

    /// <summary>A sky level's floor: white cloud far below the road, fading into the fog at the horizon.</summary>
    static void BuildCloudSea(Transform root, Spline spline, LevelPalette palette)
    {
        var (min, _) = Bounds(spline);
        FlatPlane("CloudSea", root, spline, palette.Get("F4F8FF"), min.Y - CloudSeaDepth);
    }

    static GameObject FlatPlane(string name, Transform root, Spline spline, Material material, float height)
    {
        var (min, max) = Bounds(spline);
        var centre = (min + max) * 0.5f;
        var extent = max - min + new Vector3(2f * HorizonReach, 0f, 2f * HorizonReach);
        var plane = PrimitiveMesh.CreateObject(PrimitiveType.plane, name, root, material);
        // The plane primitive is 10 × 10 units.
        plane.transform.localScale = new Vector3(extent.X / 10f, 1f, extent.Z / 10f);
        plane.transform.localPosition = new Vector3(centre.X, height, centre.Z);
        plane.GetComponent<MeshRenderer>()!.castShadows = false;
        return plane;
    }

    static (Vector3 min, Vector3 max) Bounds(Spline spline)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in spline.controlPoints)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    static Transform BuildPlayerParent(Transform root, Track track, float start)
    {
        var go = new GameObject("PlayerParent", root);
        var follower = go.AddComponent<TrackFollower>();
        follower.track = track;
        follower.speed = 0f;
        follower.position = start;
        return go.transform;
    }

    static Transform BuildGoods(Transform root, Spline spline, LevelFile level, LevelPalette palette)
    {
        var parent = new GameObject("GoodsParent", root).transform;
        int index = 0;
        foreach (var slot in level.goods)
        {
            var go = new GameObject($"GoodsSlot{index++}", parent);
            Place(go.transform, spline, slot.place);
            CargoLevelContent.BuildGoodsSpot(go);
        }
        return parent;
    }

    static void BuildSavePoints(Transform root, Spline spline, LevelFile level)
    {
        var go = new GameObject("SavePoints", root);
        var handler = go.AddComponent<SavePointHandler>();
        // The starting entry: a crash before the first save point restarts from the level's start.
        handler.savepointpercent.Add(level.start);
        handler.savePointIndex = 1;
        int i = 0;
        foreach (var sp in level.savePoints)
        {
            var point = new GameObject($"SavePoint{i++}", go.transform) { tag = Tags.SavePoint };
            Place(point.transform, spline, sp.place);
            var box = point.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(level.track.roadWidth + 2f, 4f, 0.6f);
            box.center = new Vector3(0f, 2f, 0f);
        }
    }

    /// <summary>The receivers in ride order, each facing the road from its placement, showing the level's goods when served.</summary>
    static Transform BuildReceivers(Transform root, Spline spline, LevelFile level)
    {
        var parent = new GameObject("DeliveryPoints", root).transform;
        int kind = (int)level.goodsType;
        var copy = new Prefab("DeliveredGoods", r => Velocart.Content.Prefabs.GoodsModels.Build(kind, r.transform));
        var people = Velocart.Content.Prefabs.PeopleCatalog.Prefabs.ToArray();
        for (int i = 0; i < level.receivers.Count; i++)
        {
            var data = level.receivers[i];
            var point = new GameObject($"DeliveryPoint{i}", parent);
            Place(point.transform, spline, data.place);
            DeliveryPointBuilder.Build(point, MathF.Abs(data.place.offset), level.track.roadWidth, data.demand, people, copy);
        }
        return parent;
    }

    static void BuildSpawners(Transform root, Spline spline, LevelFile level)
    {
        var parent = new GameObject("Spawners", root).transform;
        var pose = new TrackPose(spline, parent);
        foreach (var s in level.spawners) Prefabs.World.SpawnerBuilder.Build(s, parent, pose, level.track.roadWidth);
    }

    /// <summary>Puts a transform at a placement along the track (its parent is at the level's origin).</summary>
    public static void Place(Transform t, Spline spline, TrackPlacement place)
    {
        new TrackPose(spline).Get(place, out var p, out var r);
        t.SetLocalPositionAndRotation(p, r);
    }
}
