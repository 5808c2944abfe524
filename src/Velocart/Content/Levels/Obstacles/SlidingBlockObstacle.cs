/*
 * Defines the sliding block kind, which needs no trigger, and builds its objects. Kind carries
 * Read and Build: Read turns the level's JSON fields into a settings record, and Build turns that
 * record into an anchor holding two empty end markers and a striped crash block. The motion itself
 * is left to the LineObstacleMover on the block, which gets both markers and the two leg times.
 */
using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>A striped block sliding across the road between two offsets, for ever.</summary>
internal static class SlidingBlockObstacle
{
    public static readonly ObstacleKind Kind =
        ObstacleKind.Free("slidingBlock", typeof(LineObstacleMover), ["startOffset", "endOffset"], Read, Build);

    static SlidingBlockSettings Read(JsonObjectReader s)
    {
        float from = ObstacleFields.Offset(s, "startOffset", null);
        float to = ObstacleFields.Offset(s, "endOffset", null);
        // Compared only when both fields are present, so a missing offset does not also bring this
        // message.
        if (s.Has("startOffset") && s.Has("endOffset") && from == to) s.Problem("endOffset", "equals startOffset: the block would not move");
        return new SlidingBlockSettings(from, to, s.Float("moveToTime", 2f, 0.05f, 60f), s.Float("moveBackFromTime", 2f, 0.05f, 60f));
    }

    static GameObject Build(ObstacleSite site, ObstacleData data, SlidingBlockSettings s)
    {
        var anchor = site.Anchor("SlidingBlock", data.place);
        var a = Marker(anchor, "Start", new Vector3(s.startOffset, 0f, 0f));
        var b = Marker(anchor, "End", new Vector3(s.endOffset, 0f, 0f));
        var block = Block(anchor, "Block", new Vector3(1.8f, 1.6f, 1.4f), site.palette);
        // Block and markers are siblings under the anchor, so a local position can be copied
        // between them unchanged.
        block.transform.localPosition = a.localPosition;
        var mover = block.AddComponent<LineObstacleMover>();
        mover.startPosObj = a;
        mover.endPosObj = b;
        mover.moveToTime = s.moveToTime;
        mover.moveBackFromTime = s.moveBackFromTime;
        return anchor.gameObject;
    }

    static Transform Marker(Transform parent, string name, Vector3 local)
    {
        var m = new GameObject(name, parent).transform;
        m.localPosition = local;
        return m;
    }

    /// <summary>A striped block with a crash box, its base on the anchor.</summary>
    static GameObject Block(Transform parent, string name, Vector3 size, LevelPalette palette)
    {
        var go = new GameObject(name, parent);
        Velocart.Content.Prefabs.World.ObstacleModels.SlidingBlock(go.transform, size);
        // Centred at half the height: 1.6 units tall gives a centre of 0.8, so the box spans 0 to
        // 1.6 above the anchor.
        ObstacleSite.HazardBox(go, new Vector3(0f, size.Y * 0.5f, 0f), size);
        return go;
    }
}
