using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.World;
using Velocart.Content.Levels;
using Velocart.Content.Prefabs.World;
using Velocart.Content.Levels.Obstacles;
using WorldAxis = Velocart.World.RotationAxis;

namespace Velocart.Content.Scenes;

/// <summary>The level's obstacles, each built by its own kind under one "Obstacles" object, in file order.</summary>
public static class ObstacleBuilder
{
    public static void Build(Transform root, Spline spline, LevelFile level, LevelPalette palette)
    {
        var parent = new GameObject("Obstacles", root).transform;
        var site = new ObstacleSite(parent, spline, level.track.roadWidth, palette) { sky = level.scenery == Velocart.Content.Prefabs.DressingTheme.sky };
        foreach (var o in level.obstacles) o.kind.Build(site, o);
    }
}
