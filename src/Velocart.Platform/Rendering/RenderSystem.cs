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

    /// <summary>The running engine's render system (added on first use).</summary>
    public static RenderSystem Current => Engine.Current.GetOrAddSystem<RenderSystem>();

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? mainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag("MainCamera")) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The first enabled light, the sun.</summary>
    public Light? mainLight => lights.Count > 0 ? lights[0] : null;

    public override void AfterLateUpdate()
    {
        float dt = engine.Time.deltaTime;
        float now = engine.Time.time;
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(dt);
        for (int i = 0; i < trails.Count; i++) trails[i].Record(now);
    }

    public override void SceneUnloaded(Scene scene) => settings.Reset();
}
