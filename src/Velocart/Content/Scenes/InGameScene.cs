/*
 * Assembles the playable scene each time the engine loads it, through the Build callback handed
 * over by Register. Light, fog and camera come first, then the GameManager is filled with the
 * parent, the road material and the templates it works from. Pages, the optional autopilot and the
 * ghost follow once the manager has its data.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Content.Prefabs;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Content.Levels;
using Velocart.Content.Pages;
using Velocart.Content.Prefabs.World;

namespace Velocart.Content.Scenes;

/// <summary>
/// The game scene: one level per load. The game state with the level templates and vehicles, the level's
/// parent, the trailing camera, sun, sky and fog, the sound manager, and a full-screen play area for the press.
/// </summary>
public static class InGameScene
{
    public const int BuildIndex = 2;
    public const string SceneName = GameManager.GameSceneName;

    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, SceneName, Build);

    static void Build(Scene scene)
    {
        Environment();
        BuildCamera();
        SoundManager.Create();
        var levelsParent = new GameObject("Levels");
        var gmObject = new GameObject("GameManager");
        var gm = gmObject.AddComponent<GameManager>();
        gm.levelsParent = levelsParent.transform;
        // One road material for the scene's levels: each level's theme recolours it.
        var roadMat = new Material("Road", ThemeData.defaultRoadColor);
        // The manager must hold the same instance that LevelTemplates passes to the roads, so that
        // a colour set on it shows on them.
        gm.roadMat = roadMat;
        gm.roadTextEditor = null;
        gm.levels = LevelTemplates(roadMat);
        gm.characters = VehicleTemplates();
        gm.goods = GoodsTemplates.CreateAll();
        gm.trafficVehicles = [.. TrafficModels.Prefabs];
        gm.pedestrain = [.. WalkerModels.Prefabs];
        gm.pedestrainsGoods = WalkerModels.GoodsBundle;
        GamePages.Build();
        if (Velocart.Autopilot.Autopilot.enabledForRun) new GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        // The ghost is optional, so a null result is ignored. It reads
        // StaticVariables.CurrentLevel here, so the level has to be chosen before the scene loads.
        GhostBuilder.AddIfWanted();
    }

    /// <summary>
    /// Template i belongs to file i, so the order of LevelSource.levels is the order of gm.levels;
    /// no files give an empty array.
    /// </summary>
    static Prefab[] LevelTemplates(Material roadMat)
    {
        var files = LevelSource.levels;
        var templates = new Prefab[files.Count];
        for (int i = 0; i < files.Count; i++) templates[i] = LevelBuilder.Template(files[i], roadMat);
        return templates;
    }

    /// <summary>
    /// Keeps the catalogue's order, so an index into gm.characters is also an index into
    /// VehicleCatalog.All.
    /// </summary>
    static Prefab[] VehicleTemplates()
    {
        var all = VehicleCatalog.All;
        var templates = new Prefab[all.Count];
        for (int i = 0; i < all.Count; i++) templates[i] = RiderPrefab.FromCatalog(all[i]);
        return templates;
    }

    static void Environment()
    {
        Sunlight.Add();

        // These are starting values: LevelBuilder applies a level's scenery look over them, and a
        // level without one keeps them.
        var s = RenderSettings.current;
        s.ambientLight = new Color(0.56f, 0.6f, 0.68f);
        s.fog = true;
        s.fogColor = new Color(0.80f, 0.91f, 0.98f);
        s.fogStartDistance = 70f;
        // Kept below the 400 that LevelBuilder extends the ground past the track, so fog covers
        // the plane's edge before it can be seen.
        s.fogEndDistance = 230f;
        s.shadowDistance = LevelsData.ShadowDistance;
        s.shadowStrength = 0.55f;
        s.skyTopColor = RenderSettings.defaultSkyTop;
        s.skyBottomColor = RenderSettings.defaultSkyBottom;
    }

    static void BuildCamera() => CameraRig.Build(null, Vector3.Zero);
}
