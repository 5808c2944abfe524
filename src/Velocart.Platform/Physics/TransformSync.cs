using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Physics;

/// <summary>
/// Keeps Jitter bodies and transforms in step: before the world steps, kinematic bodies head for their
/// transforms and bodies moved by code are placed; after it, dynamic bodies write their poses back.
/// </summary>
internal sealed class TransformSync
{
    const float TeleportSpeed = 200f; // a kinematic body "moving" faster than this was placed, not moved

    readonly PhysicsWorld physics;
    readonly BodyRegistry registry;

    public TransformSync(PhysicsWorld physics, BodyRegistry registry)
    {
        this.physics = physics;
        this.registry = registry;
    }

    List<Rigidbody> bodies => physics.bodies;

    /// <summary>Before the step: kinematic bodies head for their transforms, dynamic ones moved by code are placed, forces become velocity.</summary>
    public void SyncBodies(float dt)
    {
        int step = physics.stepIndex;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var pb = rb.physicsBody;
            if (pb == null) continue;
            var b = pb.body;
            var t = rb.transform;
            bool movedByCode = t.version != rb.syncedVersion;
            rb.syncedVersion = t.version;
            if (rb.isKinematic) SyncKinematic(rb, b, t, movedByCode, dt);
            else
            {
                if (movedByCode)
                {
                    b.Position = JitterMath.ToJ(t.position);
                    b.Orientation = JitterMath.ToJ(t.rotation);
                    b.SetActivationState(true);
                }
                BodyForces.ApplyForces(rb, b, dt);
            }
            if (movedByCode) pb.movedStep = step;
        }
    }

    static void SyncKinematic(Rigidbody rb, RigidBody b, Transform t, bool movedByCode, float dt)
    {
        if (!movedByCode)
        {
            if (rb.kinematicMoving)
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                rb.kinematicMoving = false;
            }
            return;
        }
        var target = t.position;
        var targetRot = t.rotation;
        var delta = target - JitterMath.ToV(b.Position);
        if (delta.Length() > TeleportSpeed * dt)
        {
            b.Position = JitterMath.ToJ(target);
            b.Orientation = JitterMath.ToJ(targetRot);
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            rb.kinematicMoving = false;
            return;
        }
        b.Velocity = JitterMath.ToJ(delta / dt);
        b.AngularVelocity = JitterMath.ToJ(AngularVelocityBetween(JitterMath.ToQ(b.Orientation), targetRot, dt));
        b.SetActivationState(true);
        rb.kinematicMoving = true;
        rb.kinematicTargetPosition = target;
        rb.kinematicTargetRotation = targetRot;
    }

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var v = new Vector3(d.X, d.Y, d.Z);
        float s = v.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return v / s * (angle / dt);
    }

    /// <summary>After the step: dynamic bodies write their poses, parents before children, so a child's world pose sticks.</summary>
    public void WriteBack()
    {
        int step = physics.stepIndex;
        SortByDepth();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var pb = rb.physicsBody;
            if (pb == null) continue;
            var b = pb.body;
            if (rb.isKinematic)
            {
                if (!rb.kinematicMoving) continue;
                b.Position = JitterMath.ToJ(rb.kinematicTargetPosition);
                b.Orientation = JitterMath.ToJ(rb.kinematicTargetRotation);
                pb.movedStep = step;
                continue;
            }
            if (!b.IsActive) continue;
            var t = rb.transform;
            t.SetPositionAndRotation(JitterMath.ToV(b.Position), JitterMath.ToQ(b.Orientation));
            rb.syncedVersion = t.version;
            pb.movedStep = step;
        }
    }

    /// <summary>Stable insertion sort by hierarchy depth: nearly always sorted already, and allocation-free.</summary>
    void SortByDepth()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            int d = 0;
            for (var p = bodies[i].transform.parent; p != null; p = p.parent) d++;
            bodies[i].depth = d;
        }
        for (int i = 1; i < bodies.Count; i++)
        {
            var x = bodies[i];
            int j = i - 1;
            while (j >= 0 && (bodies[j].depth > x.depth || (bodies[j].depth == x.depth && bodies[j].order > x.order)))
            {
                bodies[j + 1] = bodies[j];
                j--;
            }
            bodies[j + 1] = x;
        }
    }

    /// <summary>Colliders with bodies of their own follow their transforms; a changed scale rebuilds the shape.</summary>
    public void SyncColliders()
    {
        var colliders = physics.colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.queued) continue;
            var t = c.transform;
            int v = t.version;
            if (v == c.syncedVersion) continue;
            c.syncedVersion = v;
            if (t.lossyScale != c.builtScale)
            {
                registry.RebuildNow(c);
                continue;
            }
            var pb = c.host;
            if (pb == null || pb.owner != c) continue;
            pb.body.Position = JitterMath.ToJ(t.position);
            pb.body.Orientation = JitterMath.ToJ(t.rotation);
            // a query between steps syncs early: the move still belongs to the coming step's trigger pass
            c.movedStep = physics.stepping ? physics.stepIndex : physics.stepIndex + 1;
        }
    }
}
