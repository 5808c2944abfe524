using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Replays;

namespace Velocart.Content.Scenes;

/// <summary>The watched replay's own camera, in front of the game's (which goes on as it did in the ride).</summary>
public static class ReplayCameraBuilder
{
    /// <summary>Above every other view of the game scene.</summary>
    public const int Depth = 100;

    /// <summary>The camera for a ride on <paramref name="level"/>, with its receivers and hazards as the roadside shots' spots.</summary>
    public static ReplayDirector Build(Velocart.Content.Levels.LevelFile level)
    {
        float roadHalfWidth = level.track.roadWidth * 0.5f;
        var go = new GameObject("ReplayCamera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.depth = Depth;
        cam.nearClipPlane = CameraRig.NearClip;
        cam.farClipPlane = CameraRig.FarClip;
        cam.fieldOfView = ReplayDirector.FieldOfView;
        var director = go.AddComponent<ReplayDirector>();
        director.view = cam;
        director.roadHalfWidth = roadHalfWidth;
        foreach (var r in level.receivers) director.AddSpot(r.place.at, ReplayShot.delivery, r.place.offset);
        foreach (var o in level.obstacles) director.AddSpot(o.place.at, ReplayShot.hazard, o.place.offset);
        foreach (var sp in level.spawners) director.AddSpot(sp.place.at, ReplayShot.hazard, sp.place.offset);
        return director;
    }
}
