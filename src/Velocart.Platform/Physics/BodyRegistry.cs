using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Physics;

/// <summary>
/// Which colliders, bodies and joints take part, and their Jitter bodies and shapes. Changes are
/// queued and built at the next step (or query), bodies first so colliders find their hosts.
/// </summary>
internal sealed class BodyRegistry
{
    readonly PhysicsWorld physics;
    readonly JointSet joints;
    readonly List<Collider> rebuildQueue = new();
    readonly List<Rigidbody> bodyQueue = new();
    readonly List<Collider> scratchColliders = new();
    readonly List<RigidBody> unparked = new();
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    int nextColliderId = 1;

    public BodyRegistry(PhysicsWorld physics)
    {
        this.physics = physics;
        joints = new JointSet(physics);
    }

    List<Collider> colliders => physics.colliders;
    List<Rigidbody> bodies => physics.bodies;

    public void Register(Collider c)
    {
        c.registered = true;
        if (c.id == 0) c.id = nextColliderId++;
        colliders.Add(c);
        QueueRebuild(c);
    }

    public void Unregister(Collider c)
    {
        c.registered = false;
        colliders.Remove(c);
        QueueRebuild(c);
    }

    public void QueueRebuild(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        rebuildQueue.Add(c);
    }

    public void Register(Rigidbody rb)
    {
        rb.registered = true;
        rb.order = bodies.Count == 0 ? 0 : bodies[^1].order + 1;
        bodies.Add(rb);
        QueueBody(rb);
        QueueSubtreeColliders(rb.gameObject);
    }

    public void Unregister(Rigidbody rb)
    {
        rb.registered = false;
        bodies.Remove(rb);
        QueueBody(rb);
        QueueSubtreeColliders(rb.gameObject);
    }

    public void Register(BallJoint j) => joints.Register(j);

    public void Unregister(BallJoint j) => joints.Unregister(j);

    public void Discard(BallJoint j) => joints.Discard(j);

    /// <summary>Destroyed while parked: its kept body leaves the world for good.</summary>
    public void Discard(Rigidbody rb)
    {
        var pb = rb.parkedBody;
        rb.parkedBody = null;
        if (pb != null && InWorld(pb)) physics.world.Remove(pb.body);
    }

    /// <summary>Destroyed while parked: its kept shapes (and its own body) go.</summary>
    public void Discard(Collider c) => DropKept(c);

    // ---- built ahead ------------------------------------------------------------------------------

    /// <summary>
    /// Builds the bodies and shapes of hidden objects now and parks them, as if each had been shown and
    /// hidden again: a pooled object, a hidden obstacle or a rag doll shown mid-ride then builds nothing.
    /// </summary>
    public void PrepareHidden(List<Rigidbody> hiddenBodies, List<Collider> hiddenColliders)
    {
        // room for the moment they are all shown, and all queued at once (a crash shows the wreck, the doll and the goods)
        colliders.EnsureCapacity(colliders.Count + hiddenColliders.Count);
        bodies.EnsureCapacity(bodies.Count + hiddenBodies.Count);
        rebuildQueue.EnsureCapacity(colliders.Count + hiddenColliders.Count);
        bodyQueue.EnsureCapacity(bodies.Count + hiddenBodies.Count);
        unparked.EnsureCapacity(bodies.Count + hiddenBodies.Count);
        for (int i = 0; i < hiddenBodies.Count; i++)
        {
            var rb = hiddenBodies[i];
            if (rb.registered || rb.IsDestroyed || rb.physicsBody != null || rb.parkedBody != null) continue;
            var b = physics.world.CreateRigidBody();
            b.Position = JitterMath.ToJ(rb.transform.position);
            b.Orientation = JitterMath.ToJ(rb.transform.rotation);
            JitterRoom.ForMoving(b);
            rb.parkedBody = new PhysicsBody(b, rb, null);
        }
        // All of them in the world at once and out again, so the engine's storage has room for the
        // moment they are all shown.
        prepared.Clear();
        for (int i = 0; i < hiddenColliders.Count; i++)
        {
            var c = hiddenColliders[i];
            if (c.registered || c.IsDestroyed || !c.enabled || c.host != null || c.parkedOn != null || c.queued) continue;
            if (PrepareHidden(c)) prepared.Add(c);
        }
        for (int i = 0; i < prepared.Count; i++) Lift(prepared[i], prepared[i].parkedOn!);
        for (int i = 0; i < hiddenBodies.Count; i++)
            if (hiddenBodies[i].parkedBody is { } pb && pb.body.MotionType != MotionType.Static) Park(pb.body);
        for (int i = 0; i < prepared.Count; i++)
            if (prepared[i].parkedOn is { owner: not null } own) Park(own.body);
        prepared.Clear();
        JitterRoom.SpareIslands(physics.world, SpareIslands);
    }

    const int SpareIslands = 32;

    readonly List<Collider> prepared = new();

    /// <summary>Builds a hidden collider's shapes and puts them on the body it will have; false when it has none.</summary>
    bool PrepareHidden(Collider c)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        var rb = c.isTrigger ? null : HostToBe(c);
        if (c.isMesh && rb != null && !rb.isKinematic) rb = null;
        if ((rb?.physicsBody ?? rb?.parkedBody) is { } host)
        {
            var bodyT = rb!.transform;
            var inv = Quaternion.Inverse(bodyT.rotation);
            var relPos = t == bodyT ? Vector3.Zero : Vector3.Transform(t.position - bodyT.position, inv);
            var relRot = t == bodyT ? Quaternion.Identity : Quaternion.Normalize(inv * t.rotation);
            Rebuilding(c, scale, relPos, relRot);
            AddShape(c, scale, relPos, relRot);
            if (c.shapes.Count == 0) return false;
            AddShapes(host.body, c.shapes);
            c.parkedOn = host;
            return true;
        }
        var own = OwnStaticBody(c, t, scale);
        if (own == null) return false;
        c.parkedOn = own;
        return true;
    }

    /// <summary>The body a hidden collider will move with once shown: the nearest on its object or above.</summary>
    static Rigidbody? HostToBe(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    void QueueBody(Rigidbody rb)
    {
        if (rb.queued) return;
        rb.queued = true;
        bodyQueue.Add(rb);
    }

    /// <summary>A body came or went: the colliders under it choose their host again.</summary>
    void QueueSubtreeColliders(GameObject go)
    {
        scratchColliders.Clear();
        go.GetComponentsInChildren(scratchColliders, includeInactive: true);
        for (int i = 0; i < scratchColliders.Count; i++)
            if (scratchColliders[i].registered || scratchColliders[i].host != null) QueueRebuild(scratchColliders[i]);
        scratchColliders.Clear();
    }

    /// <summary>Builds and tears down what changed since the last step, bodies first so colliders find their hosts.</summary>
    public void ApplyPending()
    {
        for (int i = 0; i < bodyQueue.Count; i++)
        {
            var rb = bodyQueue[i];
            rb.queued = false;
            if (!rb.registered && rb.physicsBody != null) TearDown(rb);
            else if (rb.registered && rb.physicsBody == null) Build(rb);
        }
        bodyQueue.Clear();

        for (int i = 0; i < rebuildQueue.Count; i++)
        {
            var c = rebuildQueue[i];
            c.queued = false;
            Detach(c);
            if (c.registered) Attach(c);
        }
        rebuildQueue.Clear();

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.massDirty || rb.physicsBody == null) continue;
            rb.massDirty = false;
            BodyForces.ApplyMass(rb);
            BodyForces.ApplyPendingPushes(rb);
        }

        joints.BuildPending();
        // woken last, once their shapes and joints are back: joining a sleeping island on the way can put them to sleep
        for (int i = 0; i < unparked.Count; i++)
            if (unparked[i].IsValid && unparked[i].MotionType != MotionType.Static) unparked[i].SetActivationState(true);
        unparked.Clear();
    }

    /// <summary>A collider's scale changed: its shapes are resized, or made again, at once, and the masses follow.</summary>
    public void RebuildNow(Collider c)
    {
        var scale = c.transform.lossyScale;
        if (c.host is { } pb && c.TryResize(scale, pb.owner == c || pb.rigidbody?.transform == c.transform))
        {
            c.builtScale = scale;
            var shape = c.shapes[0];
            shape.UpdateWorldBoundingBox(0f);
            physics.world.DynamicTree.Update(shape);
            // as a move: the trigger pass looks at it again
            c.movedStep = physics.stepping ? physics.stepIndex : physics.stepIndex + 1;
            if (c.host.rigidbody is { } body && body.physicsBody != null)
            {
                BodyForces.ApplyMass(body);
                body.massDirty = false;
            }
            return;
        }
        var rb = c.host?.rigidbody;
        Detach(c);
        Attach(c);
        var now = c.host?.rigidbody;
        if (rb != null) BodyForces.ApplyMass(rb);
        if (now != null && now != rb) BodyForces.ApplyMass(now);
        if (rb != null) rb.massDirty = false;
        if (now != null) now.massDirty = false;
    }

    /// <summary>The world is being made anew: everything still registered is queued to be built into it.</summary>
    public void ForgetWorld()
    {
        joints.ForgetAll();
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].physicsBody = null;
            QueueBody(bodies[i]);
        }
        for (int i = 0; i < bodyQueue.Count; i++) bodyQueue[i].physicsBody = null;
        for (int i = 0; i < rebuildQueue.Count; i++) ForgetShapes(rebuildQueue[i]);
        for (int i = 0; i < colliders.Count; i++)
        {
            ForgetShapes(colliders[i]);
            QueueRebuild(colliders[i]);
        }
    }

    static void ForgetShapes(Collider c)
    {
        c.shapes.Clear();
        c.host = null;
        c.parkedOn = null;
        c.ownBody = null;
    }

    bool InWorld(PhysicsBody pb) => pb.body.World == physics.world && pb.body.IsValid;

    void Build(Rigidbody rb)
    {
        var t = rb.transform;
        var pb = rb.parkedBody is { } kept && InWorld(kept) ? kept : null;
        rb.parkedBody = null;
        var b = pb?.body ?? NewMovingBody();
        b.Position = JitterMath.ToJ(t.position);
        b.Orientation = JitterMath.ToJ(t.rotation);
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (pb != null)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            unparked.Add(b);
        }
        b.AffectedByGravity = rb.useGravity;
        b.Friction = rb.friction;
        b.Restitution = rb.bounciness;
        // the engine's own defaults stay untouched unless a body asks for others
        if (rb.restTime != Rigidbody.DefaultRestTime) b.DeactivationTime = TimeSpan.FromSeconds(rb.restTime);
        if (rb.restSpeed != Rigidbody.DefaultRestSpeed) b.DeactivationThreshold = (rb.restSpeed, rb.restSpeed);
        rb.physicsBody = pb ?? new PhysicsBody(b, rb, null);
        rb.syncedVersion = t.version;
        rb.massDirty = true;
        rb.kinematicMoving = false;
        joints.MarkPending();
    }

    RigidBody NewMovingBody()
    {
        var b = physics.world.CreateRigidBody();
        JitterRoom.ForMoving(b);
        return b;
    }

    /// <summary>
    /// The body leaves the world. One that was only hidden is parked: it stays, static and without
    /// shapes, and its colliders keep theirs, so showing it again builds nothing.
    /// </summary>
    void TearDown(Rigidbody rb)
    {
        var pb = rb.physicsBody!;
        bool park = !rb.IsDestroyed;
        joints.TearDownFor(pb);
        for (int i = pb.colliders.Count - 1; i >= 0; i--)
        {
            var c = pb.colliders[i];
            if (park && !c.IsDestroyed) Lift(c, pb);
            else c.shapes.Clear();
            c.host = null;
            if (c.registered) QueueRebuild(c);
        }
        pb.colliders.Clear();
        if (park) Park(pb.body);
        else physics.world.Remove(pb.body);
        rb.physicsBody = null;
        rb.parkedBody = park ? pb : null;
        rb.pendingVelocity = rb.pendingAngularVelocity = Vector3.Zero;
    }

    void Park(RigidBody b)
    {
        if (b.MotionType != MotionType.Static)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        b.MotionType = MotionType.Static;
        // Asleep at once, alone in its island now: a body that an engine step puts to sleep while
        // parked does not wake again when it comes back.
        physics.world.ForceSleepIsland(b.Island);
    }

    // one at a time: the engine's list overload walks an enumerable, which boxes the list's enumerator
    static void AddShapes(RigidBody b, List<RigidBodyShape> shapes)
    {
        for (int i = 0; i < shapes.Count; i++) b.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Takes the collider's shapes off the body and keeps them for its return.</summary>
    static void Lift(Collider c, PhysicsBody pb)
    {
        for (int i = 0; i < c.shapes.Count; i++) pb.body.RemoveShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
        c.parkedOn = pb;
    }

    void Detach(Collider c)
    {
        var pb = c.host;
        if (pb == null) return;
        c.host = null;
        bool keep = !c.IsDestroyed && !c.shapesStale;
        if (pb.owner == c)
        {
            if (keep) Lift(c, pb);
            else physics.world.Remove(pb.body);
        }
        else
        {
            for (int i = 0; i < c.shapes.Count; i++) pb.body.RemoveShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
            pb.colliders.Remove(c);
            if (pb.rigidbody != null) pb.rigidbody.massDirty = true;
            if (keep) c.parkedOn = pb;
        }
        if (!keep)
        {
            c.shapes.Clear();
            DropOwn(c);
        }
    }

    /// <summary>Kept shapes that will not be used again go, with the collider's own parked body.</summary>
    void DropKept(Collider c)
    {
        var pb = c.parkedOn;
        c.parkedOn = null;
        c.shapes.Clear();
        if (pb != null && pb.owner == c && InWorld(pb)) physics.world.Remove(pb.body);
        DropOwn(c);
    }

    void DropOwn(Collider c)
    {
        var own = c.ownBody;
        c.ownBody = null;
        if (own != null && InWorld(own)) physics.world.Remove(own.body);
    }

    enum Kept { none, fits, tooSmall }

    /// <summary>
    /// Whether the kept shapes can go back: at the same place on their body (the one they came off or
    /// another, as when a good tumbles out onto its own rigid body), nothing changed, and the same scale
    /// or one they can be resized to. At a scale too small to exist they stay kept until the collider grows.
    /// </summary>
    static Kept Reuse(Collider c, Vector3 scale, Vector3 offset, Quaternion turn, bool onOwnOrigin)
    {
        if (c.parkedOn == null || c.shapesStale || c.shapes.Count == 0 || c.builtOffset != offset || c.builtTurn != turn) return Kept.none;
        if (c.builtScale == scale) return Kept.fits;
        if (c.TooSmall(scale)) return Kept.tooSmall;
        if (!c.TryResize(scale, onOwnOrigin)) return Kept.none;
        c.builtScale = scale;
        return Kept.fits;
    }

    void Attach(Collider c)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        c.syncedVersion = t.version;
        c.movedStep = physics.stepIndex;
        c.builtAsTrigger = c.isTrigger;

        Rigidbody? rb = c.isTrigger ? null : c.FindRigidbody();
        if (c.isMesh && rb != null && !rb.isKinematic)
        {
            WarnOnce($"mesh:{c.gameObject.name}", $"mesh collider '{c.gameObject.name}' cannot move with a dynamic body; it stays where its transform is");
            rb = null;
        }
        if (rb?.physicsBody is { } host) AttachToBody(c, host, scale);
        else AttachOwnBody(c, scale);
    }

    void AttachOwnBody(Collider c, Vector3 scale)
    {
        var t = c.transform;
        var kept = c.parkedOn is { } own && own.owner == c ? own : c.ownBody;
        var reuse = kept != null && InWorld(kept) ? Reuse(c, scale, Vector3.Zero, Quaternion.Identity, true) : Kept.none;
        if (reuse == Kept.tooSmall) return; // back when it grows again
        if (reuse == Kept.fits && kept != null)
        {
            c.parkedOn = null;
            c.ownBody = null;
            kept.body.Position = JitterMath.ToJ(t.position);
            kept.body.Orientation = JitterMath.ToJ(t.rotation);
            AddShapes(kept.body, c.shapes);
            c.host = kept;
            return;
        }
        var fresh = OwnStaticBody(c, t, scale);
        if (fresh == null) return; // too small to exist, or an empty mesh: back when it changes
        c.host = fresh;
    }

    /// <summary>A static body of the collider's own, with fresh shapes; null when it has none (too small, or an empty mesh).</summary>
    PhysicsBody? OwnStaticBody(Collider c, Transform t, Vector3 scale)
    {
        Rebuilding(c, scale, Vector3.Zero, Quaternion.Identity);
        if (c.isMesh) c.CreateMeshShapes(scale, c.shapes);
        else AddShape(c, scale, Vector3.Zero, Quaternion.Identity);
        if (c.shapes.Count == 0) return null;
        var b = physics.world.CreateRigidBody();
        b.Position = JitterMath.ToJ(t.position);
        b.Orientation = JitterMath.ToJ(t.rotation);
        AddShapes(b, c.shapes);
        b.MotionType = MotionType.Static;
        if (!c.isTrigger) JitterRoom.ForStill(b, c.isMesh);
        var pb = new PhysicsBody(b, null, c);
        pb.colliders.Add(c);
        return pb;
    }

    void AttachToBody(Collider c, PhysicsBody host, Vector3 scale)
    {
        var bodyT = host.rigidbody!.transform;
        var t = c.transform;
        var inv = Quaternion.Inverse(bodyT.rotation);
        var relPos = t == bodyT ? Vector3.Zero : Vector3.Transform(t.position - bodyT.position, inv);
        var relRot = t == bodyT ? Quaternion.Identity : Quaternion.Normalize(inv * t.rotation);
        var reuse = Reuse(c, scale, relPos, relRot, t == bodyT);
        if (reuse == Kept.tooSmall) return; // back when it grows again
        if (reuse == Kept.fits)
        {
            // coming off its own body: that body waits, empty, for the shapes to come back
            if (c.parkedOn!.owner == c) c.ownBody = c.parkedOn;
            c.parkedOn = null;
        }
        else
        {
            Rebuilding(c, scale, relPos, relRot);
            AddShape(c, scale, relPos, relRot);
            if (c.shapes.Count == 0) return;
        }
        AddShapes(host.body, c.shapes);
        host.colliders.Add(c);
        host.rigidbody.massDirty = true;
        c.host = host;
    }

    /// <summary>New shapes are about to be made: what was kept goes, and what they are built for is noted.</summary>
    void Rebuilding(Collider c, Vector3 scale, Vector3 offset, Quaternion turn)
    {
        DropKept(c);
        c.shapesStale = false;
        c.builtScale = scale;
        c.builtOffset = offset;
        c.builtTurn = turn;
        c.builtAsTrigger = c.isTrigger;
    }

    static void AddShape(Collider c, Vector3 scale, Vector3 offset, Quaternion turn)
    {
        var shape = c.CreateShape(scale, out var center, out var rotation);
        if (shape == null) return;
        var pos = offset + Vector3.Transform(center, turn);
        var rot = Quaternion.Normalize(turn * rotation);
        if (pos.LengthSquared() < 1e-12f && JitterMath.IsIdentity(rot)) c.shapes.Add(shape);
        else
        {
            var translation = JitterMath.ToJ(pos);
            var matrix = JitterMath.ToMatrix(rot);
            c.shapes.Add(new TransformedShape(shape, translation, matrix));
        }
    }

    void WarnOnce(string key, string message)
    {
        if (warned.Add(key)) Log.Warn(message);
    }
}
