using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.Content.Levels;
using Velocart.Core;

namespace Velocart.Content.Scenes;

/// <summary>The finish: the hold trigger, the stop trigger, both tagged "Finish", and a chequered arch over the stop line.</summary>
public static class FinishBuilder
{
    /// <summary>Builds the finish; returns its arch, which stands still.</summary>
    public static GameObject Build(Transform root, Spline spline, LevelFile level, LevelPalette palette)
    {
        var finish = new GameObject("Finish", root);
        float width = level.track.roadWidth;
        Trigger(finish.transform, "HoldTrigger", spline, level.finish.holdAt, width);
        Trigger(finish.transform, "StopTrigger", spline, level.finish.place.at, width);
        var arch = Arch(finish.transform, spline, level, width, palette);
        var area = new GameObject("FinishArea", finish.transform);
        LevelBuilder.Place(area.transform, spline, level.finish.place with { offset = 0f, height = 0f, yaw = 0f });
        FinishAreaBuilder.Build(area, level.scenery);
        return arch;
    }

    static void Trigger(Transform parent, string name, Spline spline, float at, float width)
    {
        var go = new GameObject(name, parent) { tag = Tags.Finish };
        LevelBuilder.Place(go.transform, spline, new TrackPlacement(at));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Reaches 1 past each road edge, and with its centre at y 2 it spans heights 0 to 4.
        box.size = new Vector3(width + 2f, 4f, 0.6f);
        box.center = new Vector3(0f, 2f, 0f);
    }

    /// <summary>The chequered arch, merged once a run for a road width: a retry places the merged arch again.</summary>
    static GameObject Arch(Transform parent, Spline spline, LevelFile level, float width, LevelPalette palette)
    {
        var arch = new GameObject("Arch", parent);
        LevelBuilder.Place(arch.transform, spline, level.finish.place with { offset = 0f, height = 0f, yaw = 0f });
        BuildArch(arch, width, level.scenery, palette);
        return arch;
    }

    /// <summary>
    /// The theme's chequered arch on <paramref name="arch"/>, merged; made in its own space, so only the road's width
    /// and the theme shape it and a second build of the run reuses the first.
    /// </summary>
    public static void BuildArch(GameObject arch, float width, Prefabs.DressingTheme theme, LevelPalette palette)
    {
        var key = ("finish arch", width, theme);
        if (MeshCombiner.Reuse(arch, key)) return;
        var look = FinishLook.For(theme);
        float half = width * 0.5f + 0.8f;
        for (int s = -1; s <= 1; s += 2)
            palette.Shape(PrimitiveType.cylinder, "Post", arch.transform, look.posts, new Vector3(s * half, 2.4f, 0f), new Vector3(0.45f, 4.8f, 0.45f));
        const int squares = 12;
        float cell = 2f * half / squares;
        FinishDecor.Arch(arch.transform, theme, half, 4.45f + 1.5f * cell);
        for (int row = 0; row < 2; row++)
        for (int i = 0; i < squares; i++)
        {
            string hex = (i + row) % 2 == 0 ? look.checkDark : look.checkLight;
            float x = -half + cell * (i + 0.5f);
            palette.Shape(PrimitiveType.box, "Check", arch.transform, hex, new Vector3(x, 4.45f + row * cell, 0f), new Vector3(cell, cell, 0.25f));
        }
        var pieces = new List<GameObject>(arch.transform.childCount);
        for (int i = 0; i < arch.transform.childCount; i++) pieces.Add(arch.transform.GetChild(i).gameObject);
        MeshCombiner.Remember(key, MeshCombiner.Combine(arch));
        foreach (var piece in pieces) GameObject.Destroy(piece);
    }
}
