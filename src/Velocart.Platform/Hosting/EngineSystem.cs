using Velocart.Platform.Scenes;

namespace Velocart.Platform.Hosting;

/// <summary>
/// A facility stepped by the engine at fixed points of the frame (physics, tweens, animation,
/// UI, audio). Systems run in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    public Engine engine { get; internal set; } = null!;

    /// <summary>Step 1, after input is read and before behaviours see the frame.</summary>
    public virtual void BeginFrame() { }

    /// <summary>Step 3, after every FixedUpdate of one fixed step.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Step 5, after Update, beside delayed calls and timed sequences.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>Step 6½, after LateUpdate, before destroyed objects go.</summary>
    public virtual void AfterLateUpdate() { }

    /// <summary>Once the old scene's objects are gone.</summary>
    public virtual void SceneUnloaded(Scene scene) { }

    public virtual void Shutdown() { }
}
