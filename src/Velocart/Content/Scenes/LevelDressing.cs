using System.Numerics;
using Velocart.Content.Prefabs;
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

    public static void Build(Transform root, Spline spline, LevelFile level, LevelPalette palette)
    {
        var random = new Random(StableSeed(level.fileName)); // the same scenery on every attempt
        BuildPlaced(root, spline, level, random);
        var theme = level.isSkyLevel ? DressingTheme.sky : level.isSnowLevel ? DressingTheme.snow : DressingTheme.meadow;
        var options = new DressingOptions
        {
            theme = theme,
            length = (float)spline.length,
            roadHalfWidth = level.track.roadWidth / 2f + Clearance,
            fences = false,
            endMargin = 0.01f,
        };
        DressingBuilder.Build(root, (f, lateral) => Pose(spline, f, lateral), options, random).name = "Scenery";
    }

    static void BuildPlaced(Transform root, Spline spline, LevelFile level, Random random)
    {
        if (level.dressing.Count == 0) return;
        var go = new GameObject("Dressing", root);
        bool snowy = level.isSnowLevel;
        foreach (var d in level.dressing)
        {
            var item = d.kind switch
            {
                DressingKind.tree => d.variant % 2 == 1 ? DressingModels.RoundTree(go.transform, random, snowy) : DressingModels.PineTree(go.transform, random, snowy),
                DressingKind.house => DressingModels.House(go.transform, random, snowy),
                _ => DressingModels.Fence(go.transform, FenceLength, snowy),
            };
            LevelBuilder.Place(item.transform, spline, d.place);
            if (d.kind == DressingKind.fence) AlongTheRoad(item.transform, FenceLength);
            item.transform.localScale *= d.scale;
        }
        Platform.Rendering.MeshCombiner.Combine(go, cellSize: DressingBuilder.CellSize);
    }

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

    static (System.Numerics.Vector3, System.Numerics.Quaternion) Pose(Spline spline, float fraction, float lateral)
    {
        TrackPose.Get(spline, fraction, lateral, 0f, out var position, out var rotation);
        return (position, rotation);
    }
}
