using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Rendering;

/// <summary>
/// Flat lists of what is drawn: enabled renderers, cameras, lights, particle systems and trails
/// register themselves, so the backend never walks the object tree. After LateUpdate it advances
/// particles and trails. Render settings live here and return to defaults when a scene unloads.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    public readonly RenderList<MeshRenderer> renderers = new();
    public readonly RenderList<Camera> cameras = new();
    public readonly RenderList<Light> lights = new();
    public readonly RenderList<ParticleSystem> particleSystems = new();
    public readonly RenderList<TrailRenderer> trails = new();

    public RenderSettings settings { get; } = new();

    /// <summary>How the window draws (kept across scene loads); the game sets it from its settings.</summary>
    public RenderQuality quality = RenderQuality.auto;

    /// <summary>The share of the window's width and height the 3D view was last drawn at (the backend sets it).</summary>
    public float sceneScale { get; internal set; } = 1f;

    /// <summary>What the backend drew in the last frame.</summary>
    public readonly RenderCounters counters = new();

    /// <summary>The running engine's render system (added on first use).</summary>
    public static RenderSystem Current => Engine.Current.GetOrAddSystem<RenderSystem>();

    /// <summary>
    /// The enabled camera tagged "MainCamera", else the first enabled camera; among several, the one with the
    /// highest <see cref="Camera.depth"/> (a view that covers the scene for a while, such as a display stage).
    /// </summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag("MainCamera") && (best == null || cameras[i].depth > best.depth)) best = cameras[i];
            if (best != null) return best;
            for (int i = 0; i < cameras.Count; i++)
                if (best == null || cameras[i].depth > best.depth) best = cameras[i];
            return best;
        }
    }

    /// <summary>The enabled light with the highest <see cref="Light.depth"/>, the first of those when several tie: the sun.</summary>
    public Light? mainLight
    {
        get
        {
            Light? best = null;
            for (int i = 0; i < lights.Count; i++)
                if (best == null || lights[i].depth > best.depth) best = lights[i];
            return best;
        }
    }

    public override void AfterLateUpdate()
    {
        float dt = engine.Time.deltaTime;
        float now = engine.Time.time;
        // a looping stream out of sight (beyond the fog or the far plane) waits where it is until the view comes near
        var camera = mainCamera;
        var eye = camera?.transform.position ?? Vector3.Zero;
        float sight = camera == null ? float.PositiveInfinity
            : settings.fog ? MathF.Min(settings.fogEndDistance, camera.farClipPlane) : camera.farClipPlane;
        float sightSq = sight * sight;
        for (int i = 0; i < particleSystems.Count; i++)
        {
            var ps = particleSystems[i];
            if (ps.loop && ps.isEmitting && Vector3.DistanceSquared(ps.transform.position, eye) > sightSq) continue;
            ps.Simulate(dt);
        }
        for (int i = 0; i < trails.Count; i++) trails[i].Record(now);
    }

    public override void SceneUnloaded(Scene scene) => settings.Reset();
}
