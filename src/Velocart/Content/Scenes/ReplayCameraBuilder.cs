using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Replays;

namespace Velocart.Content.Scenes;

/// <summary>The watched replay's own camera, in front of the game's (which goes on as it did in the ride).</summary>
public static class ReplayCameraBuilder
{
    /// <summary>Above every other view of the game scene.</summary>
    public const int Depth = 100;

    public static ReplayDirector Build(float roadHalfWidth)
    {
        var go = new GameObject("ReplayCamera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.depth = Depth;
        cam.nearClipPlane = CameraRig.NearClip;
        cam.farClipPlane = CameraRig.FarClip;
        cam.fieldOfView = ReplayDirector.FieldOfView;
        var director = go.AddComponent<ReplayDirector>();
        director.view = cam;
        director.roadHalfWidth = roadHalfWidth;
        return director;
    }
}
