/*
 * Builds a development scene that lays the prefabs out in separate areas of one world: vehicles at
 * the origin, goods and people behind them along +Z, tracks to the side and far out, obstacles and
 * finishes further along +X. Register gives the engine the scene's index, name and Build method.
 * Build reads the view name from the environment, places the camera for it, then adds each area
 * whatever the view is. The centre and offset fields are shared by the builders and the camera
 * table, so moving one moves both the models and their shot.
 */
using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.Content.Scenes;
using Velocart.Core;

namespace Velocart.Content.Dev;

/// <summary>
/// Every prefab of the library on show: the vehicles (wheels spinning, drivers riding), the 21
/// goods with the cash and key pickups, the people playing their clips, and dressed tracks for
/// the meadow, snow and sky themes. VELOCART_GALLERY=1 opens it at start; VELOCART_GALLERY_VIEW
/// (overview, vehicles, goods, people, meadow, snow, sky, works, train, drop, finish0..finish6) picks the camera.
/// </summary>
public static class PrefabGallery
{
    public const int BuildIndex = 9;
    public const string SceneName = "PrefabGallery";
    public const string EnvironmentSwitch = "VELOCART_GALLERY";
    public const string ViewVariable = "VELOCART_GALLERY_VIEW";

    static readonly Vector3 goodsCentre = new(0, 0, 8f);
    static readonly Vector3 peopleCentre = new(0, 0, 13f);
    /// <summary>
    /// The snow track stays within the 300 m floor, which reaches 150 m to each side, while the sky
    /// track at x = 400 lies outside it and 60 m up, with no ground beneath.
    /// </summary>
    const float SnowX = -70f, SkyX = 400f, SkyHeight = 60f;

    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, SceneName, Build);

    /// <summary>
    /// Only the exact value "1" counts; an unset variable or a word such as "true" gives false.
    /// </summary>
    public static bool RequestedByEnvironment() => Environment.GetEnvironmentVariable(EnvironmentSwitch) == "1";

    public static void Build(Scene scene)
    {
        var view = Environment.GetEnvironmentVariable(ViewVariable) ?? "overview";
        AddCameraAndLight(view);
        AddGround();
        AddVehicles();
        AddGoods();
        AddPeople();
        // The three tracks share the scene's generator, so whatever one draws from it shifts what
        // the later ones get.
        AddTracks(scene.random);
        AddObstacleModels();
        AddFinishes();
    }

    /// <summary>
    /// Finish i stands at x = 140 + 18 * i. FinishCamera uses the same sum, so the camera keeps its
    /// framing if the centre or the spacing changes.
    /// </summary>
    static readonly Vector3 finishCentre = new(140f, 0, 20f);
    const float FinishSpacing = 18f;

    /// <summary>The finish of every theme in a row: arch, vault, sign and garage.</summary>
    static void AddFinishes()
    {
        var palette = new Velocart.Content.Levels.LevelPalette();
        var themes = Enum.GetValues<DressingTheme>();
        for (int i = 0; i < themes.Length; i++)
        {
            var at = finishCentre + new Vector3(i * FinishSpacing, 0, 0);
            var arch = new GameObject($"Arch {themes[i]}");
            arch.transform.position = at;
            FinishBuilder.BuildArch(arch, 6f, themes[i], palette);
            var area = new GameObject($"FinishArea {themes[i]}");
            area.transform.position = at;
            FinishAreaBuilder.Build(area, themes[i]);
        }
    }

    /// <summary>
    /// Reads the index from the characters after the six letters of "finish": "finish3" gives 3 and
    /// looks at x = 194, while plain "finish" or a suffix that isn't a number falls back to 0.
    /// </summary>
    static (Vector3 eye, Vector3 target) FinishCamera(string view)
    {
        int i = view.Length > 6 && int.TryParse(view.AsSpan(6), out int n) ? n : 0;
        var at = finishCentre + new Vector3(i * FinishSpacing, 0, 0);
        return (at + new Vector3(-3f, 6f, -12f), at + new Vector3(1f, 2f, 4f));
    }

    static readonly Vector3 worksCentre = new(70f, 0, 20f);

    /// <summary>Obstacle bodies close up: the sliding block, a train, a pond crossing and a sky drop.</summary>
    static void AddObstacleModels()
    {
        var block = new GameObject("SlidingBlock");
        block.transform.position = worksCentre + new Vector3(-2.5f, 0, -3f);
        block.transform.rotation = VectorMath.Euler(0, 200f, 0);
        Velocart.Content.Prefabs.World.ObstacleModels.SlidingBlock(block.transform, new Vector3(1.8f, 1.6f, 1.4f));
        var train = new GameObject("Train");
        train.transform.SetPositionAndRotation(worksCentre + new Vector3(5f, 0, 4f), VectorMath.Euler(0, 160f, 0));
        Velocart.Content.Prefabs.World.ObstacleModels.Train(train.transform, 2);
        var pond = new GameObject("Pond");
        pond.transform.position = worksCentre + new Vector3(-6f, 0.01f, 6f);
        // The pond and the drop are the same 8 by 14 crossing, told apart by the sky flag; the
        // drop is raised 14 m so that there is room below it.
        Velocart.Content.Prefabs.World.CrossingModels.Build(pond.transform, 8f, 14f, sky: false);
        var drop = new GameObject("Drop");
        drop.transform.position = worksCentre + new Vector3(-6f, 14f, 22f);
        Velocart.Content.Prefabs.World.CrossingModels.Build(drop.transform, 8f, 14f, sky: true);
    }

    /// <summary>
    /// Arms are tried from top to bottom, and the prefix arm takes every name that begins with
    /// "finish", so a new view with such a name must come before it. Unknown names end in the last
    /// arm, which is the overview.
    /// </summary>
    static (Vector3 eye, Vector3 target) CameraFor(string view) => view switch
    {
        "vehicles" => (new Vector3(3.2f, 3.4f, 7.4f), new Vector3(0, 0.7f, 1.4f)),
        "goods" => (new Vector3(0, 3.6f, goodsCentre.Z + 4.2f), goodsCentre + new Vector3(0, 0.2f, 0)),
        "people" => (new Vector3(0, 2.2f, peopleCentre.Z + 6.5f), peopleCentre + new Vector3(0, 0.9f, 0)),
        "meadow" => (new Vector3(0, 5f, 22f), new Vector3(0, 1f, 45f)),
        "snow" => (new Vector3(SnowX, 5f, 22f), new Vector3(SnowX, 1f, 45f)),
        _ when view.StartsWith("finish", StringComparison.Ordinal) => FinishCamera(view),
        "works" => (worksCentre + new Vector3(3f, 6f, -12f), worksCentre + new Vector3(-1f, 1f, 2f)),
        "train" => (worksCentre + new Vector3(10f, 8.5f, -4f), worksCentre + new Vector3(4.5f, 3f, 2f)),
        "drop" => (worksCentre + new Vector3(4f, 20f, 10f), worksCentre + new Vector3(-6f, 13f, 22f)),
        "sky" => (new Vector3(SkyX, SkyHeight + 5f, 22f), new Vector3(SkyX, SkyHeight + 1f, 45f)),
        _ => (new Vector3(7f, 13f, 27f), new Vector3(0, 0, 6.5f)),
    };

    static void AddCameraAndLight(string view)
    {
        var (eye, target) = CameraFor(view);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = eye;
        cam.transform.LookAt(target);
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 50f;
        c.farClipPlane = 300f;

        Sunlight.Add(52f, 35f);

        var s = RenderSettings.current;
        s.ambientLight = new Color(0.6f, 0.63f, 0.7f);
        // Fog is complete at 260 m, short of the camera's far plane at 300 m, so distant models
        // fade out before they are clipped.
        s.fogStartDistance = 80f;
        s.fogEndDistance = 260f;
        s.shadowDistance = 30f;
        s.shadowStrength = 0.5f;
    }

    static void AddGround()
    {
        var ground = PrimitiveMesh.CreateObject(PrimitiveType.plane, "Ground", null, Palette.Get("8FD16A"));
        ground.transform.localScale = new Vector3(30f, 1f, 30f);
        ground.transform.position = new Vector3(0, 0, 60f);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        // A collider with no mesh of its own. Its centre is half its height below zero, which puts
        // the top face at y = 0, level with the drawn ground.
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.center = new Vector3(0, -0.5f, 0);
        floor.size = new Vector3(300f, 1f, 300f);
        var snow = PrimitiveMesh.CreateObject(PrimitiveType.plane, "SnowGround", null, Palette.Get("EEF4FF"));
        snow.transform.localScale = new Vector3(6f, 1f, 14f);
        // Lifted 1 cm, because two planes at the same height would flicker against each other.
        snow.transform.position = new Vector3(SnowX, 0.01f, 75f);
        snow.GetComponent<MeshRenderer>()!.castShadows = false;
        var pad = Shapes.Post(new GameObject("Stage").transform, "FFFFFF", new Vector3(0, 0, 1.4f), 6.6f, 0.06f, "Stage");
        pad.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    static void AddVehicles()
    {
        for (int i = 0; i < VehicleCatalog.Count; i++)
        {
            var rig = VehicleCatalog.Spawn(i);
            // Even indexes go left and odd ones right; the first two stand at z = 2.8 and the rest
            // at 0. That makes four spots: index 3 lands at (1.3, 0), and an index of 4 or more
            // would reuse one already taken.
            var pos = new Vector3(i % 2 == 0 ? -1.3f : 1.3f, 0.06f, i < 2 ? 2.8f : 0f);
            rig.transform.SetPositionAndRotation(pos, VectorMath.Euler(0, 150f, 0));
            rig.gameObject.AddComponent<GalleryWheelSpin>();
            if (i == 3) rig.animator!.SetTrigger(AnimationTriggers.Boost);
            FillBasket(rig, i);
        }
    }

    /// <summary>A few goods in each basket, to show the cells line up.</summary>
    static void FillBasket(VehicleRig rig, int kindSeed)
    {
        // Baskets fill up along the row: 6 goods for vehicle 0, then 9, 12 and 15.
        int n = 6 + kindSeed * 3;
        for (int k = 0; k < n; k++)
        {
            // Each vehicle starts five kinds further on, for variety, and the remainder wraps past
            // the last kind. With 21 kinds, vehicle 3 starts at 15 and goes from 20 back to 0.
            int kind = (kindSeed * 5 + k) % GoodsModels.Count;
            var good = GoodsModels.Build(kind, rig.basketAnchor);
            // Fills columns first, then rows, then a new layer. With 3 columns and 2 rows, k = 7
            // gives column 1, row 0, layer 1.
            int col = k % rig.basketColumns, row = k / rig.basketColumns % rig.basketRows, layer = k / (rig.basketColumns * rig.basketRows);
            good.transform.localPosition = new Vector3(col * rig.basketCellSize.X, layer * rig.basketCellSize.Y, row * rig.basketCellSize.Z);
        }
    }

    static void AddGoods()
    {
        var table = Shapes.Rounded(new GameObject("GoodsTable").transform, "FFFFFF", goodsCentre + new Vector3(0, 0.05f, 0.1f), new Vector3(5.4f, 0.1f, 3.2f), "Table");
        table.GetComponent<MeshRenderer>()!.castShadows = false;
        const float step = 0.72f;
        for (int k = 0; k < GoodsModels.Count; k++)
        {
            // Seven to a row, centred by subtracting 3 from the column and 1 from the row, which
            // suits three rows. The sign flip puts row 0 at the largest z, nearest the goods
            // camera; k = 10 lands in the middle.
            int col = k % 7, row = k / 7;
            var good = GoodsModels.Build(k, null);
            good.transform.SetPositionAndRotation(goodsCentre + new Vector3((col - 3) * step, 0.1f, (row - 1) * step * -1f), VectorMath.Euler(0, 20f, 0));
        }
        // The pickups stand at z + 1.15, in front of the first goods row at 0.72 and still on the
        // table.
        var cash = PickupModels.BuildCash(null);
        cash.transform.SetPositionAndRotation(goodsCentre + new Vector3(-1.2f, 0.1f, 1.15f), VectorMath.Euler(0, 20f, 0));
        var key = PickupModels.BuildKey(null);
        key.transform.SetPositionAndRotation(goodsCentre + new Vector3(1.2f, 0.5f, 1.15f), VectorMath.Euler(0, -20f, 0));
    }

    static readonly int[] showClips =
    [
        PersonClips.Idle, PersonClips.CheerHop, PersonClips.Walk, PersonClips.IdleLookAround,
        PersonClips.Run, PersonClips.Cheer, PersonClips.Sad, PersonClips.WalkCarrying,
    ];

    static void AddPeople()
    {
        int n = PeopleCatalog.Outfits.Count;
        for (int i = 0; i < n; i++)
        {
            // A carrying clip needs the prefab variant made for it. Both prefab lists are indexed
            // by outfit, so they must keep the same order; with the present clips, person 7 is the
            // first to carry.
            bool carrying = showClips[i % showClips.Length] is PersonClips.WalkCarrying or PersonClips.RunCarrying;
            var go = GameObject.Instantiate(carrying ? PeopleCatalog.CarryingPrefabs[i] : PeopleCatalog.Prefabs[i]);
            int row = i / 4, col = i % 4;
            // Four to a row, centred on 1.5, so columns stand at -1.65, -0.55, 0.55 and 1.65. The
            // yaw runs from 18 degrees in the first column to -18 in the last.
            go.transform.SetPositionAndRotation(peopleCentre + new Vector3((col - 1.5f) * 1.1f, 0, row * 1.6f), VectorMath.Euler(0, (col - 1.5f) * -12f, 0));
            go.GetComponent<PersonRig>()!.player!.Play(showClips[i % showClips.Length]);
        }
        var doll = GameObject.Instantiate(PeopleCatalog.RagDollPrefabs[1]);
        // Placed at x + 3, clear of the last column at 1.65, and started tilted above the ground.
        doll.transform.SetPositionAndRotation(peopleCentre + new Vector3(3.0f, 1.2f, 0.6f), VectorMath.Euler(-30f, 20f, 10f));
    }

    static void AddTracks(Random random)
    {
        AddTrack(new Vector3(0, 0, 20f), DressingTheme.meadow, random);
        AddTrack(new Vector3(SnowX, 0, 20f), DressingTheme.snow, random);
        AddTrack(new Vector3(SkyX, SkyHeight, 20f), DressingTheme.sky, random);
    }

    /// <summary>A straight road 120 m long from <paramref name="start"/> along +Z, dressed for the theme.</summary>
    static void AddTrack(Vector3 start, DressingTheme theme, Random random)
    {
        const float length = 120f;
        // A box is placed by its centre, hence half the length: from z = 20 the road covers 20 to
        // 140. Its top lies 0.1 above the start height.
        var road = Shapes.Box(new GameObject($"Road {theme}").transform, theme == DressingTheme.snow ? "B8C4D6" : "8D99AE", start + new Vector3(0, 0.05f, length * 0.5f), new Vector3(9f, 0.1f, length), "Road");
        road.GetComponent<MeshRenderer>()!.castShadows = false;
        // The spline runs between the road's two ends, and the same length goes to the dressing,
        // so the road, the path and the scenery stay in step.
        var pose = new TrackPose(new Spline([start, start + new Vector3(0, 0, length)]));
        DressingBuilder.Build(null, pose, new DressingOptions { theme = theme, length = length }, random);
    }
}
