using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Physics;

/// <summary>
/// The physics world of the loaded scene (one Jitter world, emptied at each scene load), stepped once
/// per fixed step, single-threaded and in registration order so a run repeats exactly. Each step:
/// queued colliders and bodies are built, code-moved colliders and kinematic bodies follow their
/// transforms, the world steps, dynamic bodies write their poses back, and trigger overlaps are
/// compared with the last step's to send enter events.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    internal const float MinExtent = 1e-4f;

    readonly PhysicsWorld physics = new();
    readonly BodyRegistry registry;
    readonly TransformSync sync;
    readonly TriggerPairing triggers;
    readonly PhysicsQueries queries;

    public PhysicsSystem()
    {
        registry = new BodyRegistry(physics);
        sync = new TransformSync(physics, registry);
        triggers = new TriggerPairing(physics);
        queries = new PhysicsQueries(physics);
    }

    /// <summary>World gravity, units per second squared.</summary>
    public Vector3 gravity
    {
        get => JitterMath.ToV(physics.world.Gravity);
        set => physics.world.Gravity = JitterMath.ToJ(Collider.Finite(value, nameof(gravity)));
    }

    /// <summary>Fixed steps taken so far.</summary>
    public int stepCount => physics.stepIndex;

    /// <summary>Colliders taking part in the world now.</summary>
    public int colliderCount => physics.colliders.Count;

    internal void Register(Collider c) => registry.Register(c);
    internal void Unregister(Collider c) => registry.Unregister(c);
    internal void QueueRebuild(Collider c) => registry.QueueRebuild(c);
    internal void Register(Rigidbody rb) => registry.Register(rb);
    internal void Unregister(Rigidbody rb) => registry.Unregister(rb);
    internal void Register(BallJoint j) => registry.Register(j);
    internal void Unregister(BallJoint j) => registry.Unregister(j);
    internal void Discard(Collider c) => registry.Discard(c);
    internal void Discard(Rigidbody rb) => registry.Discard(rb);
    internal void Discard(BallJoint j) => registry.Discard(j);

    // The first step of a scene builds what its objects keep hidden (pools, rag dolls, obstacles shown
    // later) once their Awake and Start have run, so showing them mid-ride builds nothing.
    bool hiddenPending = true;
    readonly List<Rigidbody> hiddenBodies = new();
    readonly List<Collider> hiddenColliders = new();

    void PrepareHidden()
    {
        hiddenPending = false;
        var roots = new List<GameObject>();
        engine.Scenes.CollectRoots(roots);
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(hiddenBodies, includeInactive: true);
            roots[i].GetComponentsInChildren(hiddenColliders, includeInactive: true);
        }
        registry.PrepareHidden(hiddenBodies, hiddenColliders);
        hiddenBodies.Clear();
        hiddenColliders.Clear();
    }

    public override void FixedStep(float dt)
    {
        if (hiddenPending) PrepareHidden();
        physics.stepIndex++;
        physics.stepping = true;
        registry.ApplyPending();
        sync.SyncBodies(dt);
        sync.SyncColliders();
        physics.world.Step(dt, multiThread: false);
        sync.WriteBack();
        sync.SyncColliders();
        triggers.Update();
        physics.stepping = false;
        triggers.DispatchEnters();
    }

    internal void SyncTransforms() => PrepareQuery();

    /// <summary>Brings the world up to date with code changes since the step, so a query sees them.</summary>
    void PrepareQuery()
    {
        registry.ApplyPending();
        sync.SyncColliders();
    }

    internal int SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!PhysicsQueries.ValidSweep(origin, radius, direction, maxDistance)) return 0;
        PrepareQuery();
        return queries.SphereCast(origin, radius, direction, maxDistance, layerMask, hitTriggers, results);
    }

    internal int OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, List<Collider> results)
    {
        results.Clear();
        if (!PhysicsQueries.ValidOverlap(center, radius)) return 0;
        PrepareQuery();
        return queries.OverlapSphere(center, radius, layerMask, hitTriggers, results);
    }

    /// <summary>The old scene's objects are gone: what survived is built again into the emptied world.</summary>
    public override void SceneUnloaded(Scene scene)
    {
        registry.ForgetWorld();
        triggers.Clear();
        physics.Renew();
        hiddenPending = true;
    }

    public override void Shutdown() => physics.Dispose();
}
