using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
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
    }

    void Build(Rigidbody rb)
    {
        var t = rb.transform;
        var b = physics.world.CreateRigidBody();
        b.Position = JitterMath.ToJ(t.position);
        b.Orientation = JitterMath.ToJ(t.rotation);
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = rb.useGravity;
        b.Friction = rb.friction;
        b.Restitution = rb.bounciness;
        rb.physicsBody = new PhysicsBody(b, rb, null);
        rb.syncedVersion = t.version;
        rb.massDirty = true;
        rb.kinematicMoving = false;
        joints.MarkPending();
    }

    void TearDown(Rigidbody rb)
    {
        var pb = rb.physicsBody!;
        joints.TearDownFor(pb);
        for (int i = pb.colliders.Count - 1; i >= 0; i--)
        {
            var c = pb.colliders[i];
            c.shapes.Clear();
            c.host = null;
            if (c.registered) QueueRebuild(c);
        }
        pb.colliders.Clear();
        physics.world.Remove(pb.body);
        rb.physicsBody = null;
        rb.pendingVelocity = rb.pendingAngularVelocity = Vector3.Zero;
    }

    void Detach(Collider c)
    {
        var pb = c.host;
        if (pb == null) return;
        if (pb.owner == c)
        {
            physics.world.Remove(pb.body);
        }
        else
        {
            for (int i = 0; i < c.shapes.Count; i++) pb.body.RemoveShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
            pb.colliders.Remove(c);
            if (pb.rigidbody != null) pb.rigidbody.massDirty = true;
        }
        c.shapes.Clear();
        c.host = null;
    }

    void Attach(Collider c)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        c.builtScale = scale;
        c.syncedVersion = t.version;
        c.builtAsTrigger = c.isTrigger;
        c.movedStep = physics.stepIndex;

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
        if (c.isMesh) c.CreateMeshShapes(scale, c.shapes);
        else AddShape(c, scale, Vector3.Zero, Quaternion.Identity);
        if (c.shapes.Count == 0) return; // too small to exist, or an empty mesh: back when it changes

        var t = c.transform;
        var b = physics.world.CreateRigidBody();
        b.Position = JitterMath.ToJ(t.position);
        b.Orientation = JitterMath.ToJ(t.rotation);
        b.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        b.MotionType = MotionType.Static;
        var pb = new PhysicsBody(b, null, c);
        pb.colliders.Add(c);
        c.host = pb;
    }

    static void AttachToBody(Collider c, PhysicsBody host, Vector3 scale)
    {
        var bodyT = host.rigidbody!.transform;
        var t = c.transform;
        var inv = Quaternion.Inverse(bodyT.rotation);
        var relPos = t == bodyT ? Vector3.Zero : Vector3.Transform(t.position - bodyT.position, inv);
        var relRot = t == bodyT ? Quaternion.Identity : Quaternion.Normalize(inv * t.rotation);
        AddShape(c, scale, relPos, relRot);
        if (c.shapes.Count == 0) return;
        host.body.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        host.colliders.Add(c);
        host.rigidbody.massDirty = true;
        c.host = host;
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
