using System.Numerics;
using Velocart.Cargo;
using Velocart.Content.Levels;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;

namespace Velocart.Content.Scenes;

/// <summary>
/// How many triangles a frame may draw and still hold the frame rate on a modest laptop's software
/// rasteriser, and the check of a built level against it: the riding view is put every few metres along
/// the track and counts what the renderer would draw of the level's meshes there.
/// </summary>
public static class TriangleBudget
{
    /// <summary>Triangles a riding frame may draw, the level's meshes together (the rider, traffic and effects ride on top).</summary>
    public const int PerFrame = 60_000;

    /// <summary>Metres between the places the view is counted from.</summary>
    public const float SampleSpacing = 5f;

    /// <summary>The portrait window the game is made for.</summary>
    const float Aspect = 540f / 960f;

    /// <summary>The worst place of a level: its triangles, where along the track (0..1) and the renderer that gives the most there.</summary>
    public readonly record struct Worst(int triangles, double at, MeshRenderer? heaviest);

    /// <summary>The heaviest riding view over the track of the level built under <paramref name="root"/>.</summary>
    public static Worst Measure(GameObject root, Spline spline, RenderSettings settings)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var estimate = new TriangleEstimate(renderers, root.transform.worldToLocalMatrix);
        float fogEnd = settings.fog ? settings.fogEndDistance : float.PositiveInfinity;
        int samples = Math.Max(1, (int)(spline.length / SampleSpacing));
        var worst = new Worst(-1, 0, null);
        for (int i = 0; i <= samples; i++)
        {
            double at = i / (double)samples;
            int n = estimate.Count(RidingView(spline, at, fogEnd), out var heaviest);
            if (n > worst.triangles) worst = new Worst(n, at, heaviest);
        }
        return worst;
    }

    /// <summary>The levels checked this run: a retry or a second ride builds the same meshes, so they are counted once.</summary>
    sealed class Checked : EngineSystem
    {
        public readonly HashSet<LevelFile> levels = new(ReferenceEqualityComparer.Instance);
    }

    /// <summary>
    /// Checks the level once a run (see <see cref="Check"/>) for those who make levels: under --dev or with a
    /// folder of their own. Counting takes a good part of a reload's time, so a player's ride skips it; the
    /// bundled levels are held to the budget by the tests.
    /// </summary>
    public static void CheckOnce(GameObject root, Spline spline, LevelFile level, RenderSettings settings)
    {
        bool authoring = Platform.Input.Input.devMode || LevelSource.folder != LevelSource.BundledFolder;
        if (authoring && Engine.Current.GetOrAddSystem<Checked>().levels.Add(level)) Check(root, spline, level, settings);
    }

    /// <summary>
    /// Logs a warning naming the level and its worst place when that place draws more than <paramref name="budget"/>
    /// triangles, and returns it; null when the level keeps to the budget.
    /// </summary>
    public static string? Check(GameObject root, Spline spline, LevelFile level, RenderSettings settings, int budget = PerFrame)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var worst = Measure(root, spline, settings);
        Log.Debug($"level {level.fileName}: at most {worst.triangles} triangles a frame, counted in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms");
        if (worst.triangles <= budget) return null;
        string name = string.IsNullOrEmpty(level.name) ? level.fileName : $"{level.name} ({level.fileName})";
        string heaviest = worst.heaviest == null ? "" : $"; the most from '{worst.heaviest.gameObject.name}' ({worst.heaviest.mesh!.triangleCount} triangles)";
        string message = $"level {name}: about {worst.triangles} triangles a frame at {worst.at * 100:F0} % of the track ({worst.at * spline.length:F0} m), over the budget of {budget}{heaviest}";
        Log.Warn(message);
        return message;
    }

    /// <summary>The camera of the riding view with the rider at <paramref name="at"/>, as the camera rig holds it.</summary>
    public static ViewVolume RidingView(Spline spline, double at, float fogEnd)
    {
        var rider = spline.GetPoint(at);
        // at a steady speed the rig keeps its offset in the rider's frame, behind it along the road
        var turn = Platform.Maths.VectorMath.LookRotation(spline.GetTangent(at), Vector3.UnitY);
        var rig = rider + Vector3.Transform(CameraRig.DefaultOffset, turn);
        var eye = rig + Vector3.Transform(CameraController.RidingLocalPosition * CameraRig.PivotScale, turn);
        var target = rig + Vector3.Transform(new Vector3(0f, 0f, CameraRig.LookAhead), turn);
        float fov = CameraController.FieldOfViewFor(Aspect, CameraRig.FieldOfView, CameraController.DefaultMinHorizontalFov);
        return ViewVolume.LookingAt(eye, target, fov, Aspect, CameraRig.NearClip, CameraRig.FarClip, fogEnd);
    }
}
