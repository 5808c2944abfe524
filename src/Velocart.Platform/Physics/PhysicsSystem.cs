using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Physics;

/// <summary>
/// The physics world of the loaded scene (one Jitter world, made anew at each scene load), stepped once
/// per fixed step, single-threaded and in registration order so a run repeats exactly. Each step:
/// queued colliders and bodies are built, code-moved colliders and kinematic bodies follow their
/// transforms, the world steps, dynamic bodies write their poses back, and trigger overlaps are
/// compared with the last step's to send enter events.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    internal const float MinExtent = 1e-4f;
    const float TeleportSpeed = 200f; // a kinematic body "moving" faster than this was placed, not moved
    const float FarSweep = 100000f;

    readonly ContactFilter filter = new();
    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> bodies = new();
    readonly List<BallJoint> joints = new();
    readonly List<Collider> rebuildQueue = new();
    readonly List<Rigidbody> bodyQueue = new();
    List<TriggerPair> previous = new();
    List<TriggerPair> current = new();
    readonly List<TriggerPair> enters = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly List<Collider> scratchColliders = new();
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    World world;
    int nextColliderId = 1;
    int stepIndex;
    bool stepping;
    int queryStamp;
    bool jointsPending;

    public PhysicsSystem() => world = CreateWorld();

    World CreateWorld() => new()
    {
        BroadPhaseFilter = filter,
        SolveMode = SolveMode.Deterministic,
        SubstepCount = 2,
        Gravity = new JVector(0f, -9.81f, 0f),
    };

    /// <summary>World gravity, units per second squared.</summary>
    public Vector3 gravity
    {
        get => JitterMath.ToV(world.Gravity);
        set => world.Gravity = JitterMath.ToJ(Collider.Finite(value, nameof(gravity)));
    }

    /// <summary>Fixed steps taken so far.</summary>
    public int stepCount => stepIndex;

    /// <summary>Colliders taking part in the world now.</summary>
    public int colliderCount => colliders.Count;

    // ---- registration ----------------------------------------------------------------------

    internal void Register(Collider c)
    {
        c.registered = true;
        if (c.id == 0) c.id = nextColliderId++;
        colliders.Add(c);
        QueueRebuild(c);
    }

    internal void Unregister(Collider c)
    {
        c.registered = false;
        colliders.Remove(c);
        QueueRebuild(c);
    }

    internal void QueueRebuild(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        rebuildQueue.Add(c);
    }

    internal void Register(Rigidbody rb)
    {
        rb.registered = true;
        rb.order = bodies.Count == 0 ? 0 : bodies[^1].order + 1;
        bodies.Add(rb);
        QueueBody(rb);
        QueueSubtreeColliders(rb.gameObject);
    }

    internal void Unregister(Rigidbody rb)
    {
        rb.registered = false;
        bodies.Remove(rb);
        QueueBody(rb);
        QueueSubtreeColliders(rb.gameObject);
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

    internal void Register(BallJoint j)
    {
        j.registered = true;
        joints.Add(j);
        jointsPending = true;
    }

    internal void Unregister(BallJoint j)
    {
        j.registered = false;
        joints.Remove(j);
        TearDown(j);
    }

    // ---- the step ----------------------------------------------------------------------------

    public override void FixedStep(float dt)
    {
        stepIndex++;
        stepping = true;
        ApplyPending();
        SyncBodies(dt);
        SyncColliders();
        world.Step(dt, multiThread: false);
        WriteBack();
        SyncColliders();
        UpdateTriggers();
        stepping = false;
        DispatchEnters();
    }

    /// <summary>Builds and tears down what changed since the last step, bodies first so colliders find their hosts.</summary>
    void ApplyPending()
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
            ApplyMass(rb);
            ApplyPendingPushes(rb);
        }

        if (jointsPending) BuildJoints();
    }

    void Build(Rigidbody rb)
    {
        var t = rb.transform;
        var b = world.CreateRigidBody();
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
        jointsPending = true;
    }

    void TearDown(Rigidbody rb)
    {
        var pb = rb.physicsBody!;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].bodyA == pb || joints[i].bodyB == pb)
            {
                TearDown(joints[i]);
                jointsPending = true;
            }
        for (int i = pb.colliders.Count - 1; i >= 0; i--)
        {
            var c = pb.colliders[i];
            c.shapes.Clear();
            c.host = null;
            if (c.registered) QueueRebuild(c);
        }
        pb.colliders.Clear();
        world.Remove(pb.body);
        rb.physicsBody = null;
        rb.pendingVelocity = rb.pendingAngularVelocity = Vector3.Zero;
    }

    void Detach(Collider c)
    {
        var pb = c.host;
        if (pb == null) return;
        if (pb.owner == c)
        {
            world.Remove(pb.body);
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
        c.movedStep = stepIndex;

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
        var b = world.CreateRigidBody();
        b.Position = JitterMath.ToJ(t.position);
        b.Orientation = JitterMath.ToJ(t.rotation);
        b.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        b.MotionType = MotionType.Static;
        var pb = new PhysicsBody(b, null, c);
        pb.colliders.Add(c);
        c.host = pb;
    }

    void AttachToBody(Collider c, PhysicsBody host, Vector3 scale)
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

    internal static void ApplyMass(Rigidbody rb)
    {
        var b = rb.physicsBody!.body;
        if (rb.isKinematic) return;
        if (b.Shapes.Count > 0) b.SetMassInertia(rb.mass);
        else b.SetMassInertia(JSymmetricMatrix.Identity, rb.mass, false);
    }

    /// <summary>Velocities and pushes given before the body existed.</summary>
    static void ApplyPendingPushes(Rigidbody rb)
    {
        var b = rb.physicsBody!.body;
        if (rb.isKinematic)
        {
            rb.pendingVelocity = rb.pendingAngularVelocity = rb.pendingAngularImpulse = Vector3.Zero;
            return;
        }
        if (rb.pendingVelocity != Vector3.Zero) b.Velocity = JitterMath.ToJ(rb.pendingVelocity);
        if (rb.pendingAngularVelocity != Vector3.Zero) b.AngularVelocity = JitterMath.ToJ(rb.pendingAngularVelocity);
        rb.pendingVelocity = rb.pendingAngularVelocity = Vector3.Zero;
        if (rb.pendingAngularImpulse != Vector3.Zero)
        {
            ApplyAngularImpulse(rb, rb.pendingAngularImpulse);
            rb.pendingAngularImpulse = Vector3.Zero;
        }
    }

    /// <summary>Angular velocity change of a torque impulse: through the inverse inertia, turned into world axes.</summary>
    internal static void ApplyAngularImpulse(Rigidbody rb, Vector3 impulse)
    {
        var b = rb.physicsBody!.body;
        b.AngularVelocity += JitterMath.ToJ(InverseInertiaTimes(b, impulse));
        b.SetActivationState(true);
    }

    static Vector3 InverseInertiaTimes(RigidBody b, Vector3 v)
    {
        var q = JitterMath.ToQ(b.Orientation);
        var local = Vector3.Transform(v, Quaternion.Inverse(q));
        var m = b.InverseInertia;
        var r = new Vector3(
            m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z,
            m.M12 * local.X + m.M22 * local.Y + m.M23 * local.Z,
            m.M13 * local.X + m.M23 * local.Y + m.M33 * local.Z);
        return Vector3.Transform(r, q);
    }

    void BuildJoints()
    {
        jointsPending = false;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.socket != null) continue;
            var own = j.gameObject.GetComponent<Rigidbody>();
            if (own?.physicsBody == null || (j.connectedBody != null && j.connectedBody.physicsBody == null))
            {
                jointsPending = true; // waits for its bodies
                continue;
            }
            Build(j, own.physicsBody, j.connectedBody?.physicsBody);
        }
    }

    void Build(BallJoint j, PhysicsBody a, PhysicsBody? b)
    {
        var other = b?.body ?? world.NullBody;
        var t = j.transform;
        var anchor = JitterMath.ToJ(t.TransformPoint(j.anchor));
        var axisWorld = t.TransformDirection(j.axis);
        var axis = JitterMath.ToJ(axisWorld.LengthSquared() > 1e-12f ? Vector3.Normalize(axisWorld) : Vector3.UnitY);
        j.bodyA = a;
        j.bodyB = b;
        j.socket = world.CreateConstraint<BallSocket>(a.body, other);
        j.socket.Initialize(anchor);
        if (j.swingLimit < 180f)
        {
            j.cone = world.CreateConstraint<ConeLimit>(a.body, other);
            j.cone.Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(0f, j.swingLimit)));
        }
        if (j.twistLimit < 180f)
        {
            float tw = MathF.Max(0f, j.twistLimit);
            j.twist = world.CreateConstraint<TwistAngle>(a.body, other);
            j.twist.Initialize(axis, axis, AngularLimit.FromDegree(-tw, tw));
        }
        if (!j.enableCollision && b != null)
        {
            a.Ignore(b);
            b.Ignore(a);
        }
    }

    void TearDown(BallJoint j)
    {
        if (j.socket == null) return;
        world.Remove(j.socket);
        if (j.cone != null) world.Remove(j.cone);
        if (j.twist != null) world.Remove(j.twist);
        if (j.bodyA != null && j.bodyB != null)
        {
            j.bodyA.Unignore(j.bodyB);
            j.bodyB.Unignore(j.bodyA);
        }
        j.socket = null;
        j.cone = null;
        j.twist = null;
        j.bodyA = j.bodyB = null;
    }

    /// <summary>Before the step: kinematic bodies head for their transforms, dynamic ones moved by code are placed, forces become velocity.</summary>
    void SyncBodies(float dt)
    {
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
                ApplyForces(rb, b, dt);
            }
            if (movedByCode) pb.movedStep = stepIndex;
        }
    }

    void SyncKinematic(Rigidbody rb, RigidBody b, Transform t, bool movedByCode, float dt)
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

    static void ApplyForces(Rigidbody rb, RigidBody b, float dt)
    {
        bool any = false;
        if (rb.pendingForce != Vector3.Zero)
        {
            b.Velocity += JitterMath.ToJ(rb.pendingForce * (dt / rb.mass));
            rb.pendingForce = Vector3.Zero;
            any = true;
        }
        if (rb.pendingTorque != Vector3.Zero)
        {
            b.AngularVelocity += JitterMath.ToJ(InverseInertiaTimes(b, rb.pendingTorque) * dt);
            rb.pendingTorque = Vector3.Zero;
            any = true;
        }
        if (rb.pendingAngularAcceleration != Vector3.Zero)
        {
            b.AngularVelocity += JitterMath.ToJ(rb.pendingAngularAcceleration * dt);
            rb.pendingAngularAcceleration = Vector3.Zero;
            any = true;
        }
        if (any) b.SetActivationState(true);
    }

    /// <summary>After the step: dynamic bodies write their poses, parents before children, so a child's world pose sticks.</summary>
    void WriteBack()
    {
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
                pb.movedStep = stepIndex;
                continue;
            }
            if (!b.IsActive) continue;
            var t = rb.transform;
            t.SetPositionAndRotation(JitterMath.ToV(b.Position), JitterMath.ToQ(b.Orientation));
            rb.syncedVersion = t.version;
            pb.movedStep = stepIndex;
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
    void SyncColliders()
    {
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
                RebuildNow(c);
                continue;
            }
            var pb = c.host;
            if (pb == null || pb.owner != c) continue;
            pb.body.Position = JitterMath.ToJ(t.position);
            pb.body.Orientation = JitterMath.ToJ(t.rotation);
            // a query between steps syncs early: the move still belongs to the coming step's trigger pass
            c.movedStep = stepping ? stepIndex : stepIndex + 1;
        }
    }

    void RebuildNow(Collider c)
    {
        var rb = c.host?.rigidbody;
        Detach(c);
        Attach(c);
        var now = c.host?.rigidbody;
        if (rb != null) ApplyMass(rb);
        if (now != null && now != rb) ApplyMass(now);
        if (rb != null) rb.massDirty = false;
        if (now != null) now.massDirty = false;
    }

    // ---- triggers ------------------------------------------------------------------------------

    static bool Live(Collider c) => c.registered && !c.IsDestroyed;

    bool Moved(Collider c) => c.movedStep == stepIndex || (c.host != null && c.host.movedStep == stepIndex);

    /// <summary>
    /// This step's overlapping pairs: last step's pairs where neither side moved are kept as they are;
    /// every collider that moved looks afresh. Pairs that are new since last step are entries.
    /// </summary>
    void UpdateTriggers()
    {
        current.Clear();
        for (int i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            if (Live(p.a) && Live(p.b) && !Moved(p.a) && !Moved(p.b)) current.Add(p);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.host != null && Moved(c)) FindTriggerOverlaps(c);
        }
        current.Sort(TriggerPairComparer.comparison);
        RemoveDuplicates(current);

        enters.Clear();
        int k = 0;
        for (int i = 0; i < current.Count; i++)
        {
            while (k < previous.Count && TriggerPair.Compare(previous[k], current[i]) < 0) k++;
            if (k < previous.Count && TriggerPair.Compare(previous[k], current[i]) == 0) continue;
            enters.Add(current[i]);
        }
        (previous, current) = (current, previous);
    }

    void FindTriggerOverlaps(Collider c)
    {
        var host = c.host!;
        for (int s = 0; s < c.shapes.Count; s++)
        {
            var shape = c.shapes[s];
            candidates.Clear();
            var box = shape.WorldBoundingBox;
            world.DynamicTree.Query(candidates, box);
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape os || os.RigidBody.Tag is not PhysicsBody opb) continue;
                var o = ColliderOf(opb, os);
                if (o == null || o == c || !o.registered) continue;
                if (!c.builtAsTrigger && !o.builtAsTrigger) continue;
                if (o.gameObject == c.gameObject) continue;
                if (Moved(o) && o.id < c.id) continue; // that side looks for this pair itself
                if (o.confirmedStep == stepIndex && o.confirmedWith == c.id) continue;
                var hb = host.body;
                var ob = opb.body;
                if (!NarrowPhase.Overlap(shape, os, hb.Orientation, ob.Orientation, hb.Position, ob.Position)) continue;
                o.confirmedStep = stepIndex;
                o.confirmedWith = c.id;
                current.Add(new TriggerPair(c, o));
            }
        }
        candidates.Clear();
    }

    static Collider? ColliderOf(PhysicsBody pb, RigidBodyShape shape)
    {
        var list = pb.colliders;
        if (list.Count == 1) return list[0];
        for (int i = 0; i < list.Count; i++)
            if (list[i].shapes.Contains(shape)) return list[i];
        return null;
    }

    static void RemoveDuplicates(List<TriggerPair> list)
    {
        if (list.Count < 2) return;
        int w = 1;
        for (int r = 1; r < list.Count; r++)
            if (TriggerPair.Compare(list[r], list[w - 1]) != 0) list[w++] = list[r];
        list.RemoveRange(w, list.Count - w);
    }

    void DispatchEnters()
    {
        for (int i = 0; i < enters.Count; i++)
        {
            var p = enters[i];
            Send(p.a, p.b);
            Send(p.b, p.a);
        }
        enters.Clear();
    }

    /// <summary>One OnTriggerEnter to each running behaviour of the collider's object (and of its body's object, if another).</summary>
    static void Send(Collider self, Collider other)
    {
        if (!Live(self) || !Live(other)) return;
        var go = self.gameObject;
        SendTo(go, self, other);
        var rbObject = self.FindRigidbody()?.gameObject;
        if (rbObject != null && rbObject != go) SendTo(rbObject, self, other);
    }

    static void SendTo(GameObject go, Collider self, Collider other)
    {
        var components = go.Components;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isRunning || (b.callbacks & CallbackMask.TriggerEnter) == 0) continue;
            if (!Live(self) || !Live(other)) return;
            try { b.OnTriggerEnter(other); }
            catch (Exception e) { Log.Error($"{b}: OnTriggerEnter failed: {e}"); }
        }
    }

    // ---- queries ---------------------------------------------------------------------------------

    /// <summary>Brings the world up to date with code changes since the step, so a query sees them.</summary>
    void PrepareQuery()
    {
        ApplyPending();
        SyncColliders();
    }

    internal int SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!IsFinite(origin) || !IsFinite(direction) || !float.IsFinite(radius) || radius < 0f || float.IsNaN(maxDistance) || maxDistance < 0f) return 0;
        float len = direction.Length();
        if (len < 1e-9f) return 0;
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = FarSweep;
        PrepareQuery();

        var dir = direction / len;
        var end = origin + dir * maxDistance;
        var pad = new Vector3(radius);
        var box = new JBoundingBox(JitterMath.ToJ(Vector3.Min(origin, end) - pad), JitterMath.ToJ(Vector3.Max(origin, end) + pad));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);

        int stamp = ++queryStamp;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var jOrigin = JitterMath.ToJ(origin);
        var sweep = JitterMath.ToJ(dir * maxDistance);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape os || os.RigidBody.Tag is not PhysicsBody opb) continue;
            var o = ColliderOf(opb, os);
            if (o == null || !o.registered || (layerMask & (1 << (o.layer & 31))) == 0) continue;
            if (o.builtAsTrigger && !hitTriggers) continue;
            if (!os.Sweep(sphere, JQuaternion.Identity, jOrigin, sweep, out _, out var pointB, out var normal, out float lambda)) continue;
            if (lambda > 1f || float.IsNaN(lambda)) continue;
            bool inside = lambda <= 0f;
            var hit = new RaycastHit(o, inside ? 0f : lambda * maxDistance, inside ? origin : JitterMath.ToV(pointB), inside ? -dir : -JitterMath.ToV(normal));
            if (o.queryStamp == stamp)
            {
                if (hit.distance < results[o.queryIndex].distance) results[o.queryIndex] = hit;
                continue;
            }
            o.queryStamp = stamp;
            o.queryIndex = results.Count;
            results.Add(hit);
        }
        candidates.Clear();
        results.Sort(RaycastHitComparer.comparison);
        return results.Count;
    }

    internal int OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, List<Collider> results)
    {
        results.Clear();
        if (!IsFinite(center) || !float.IsFinite(radius) || radius < 0f) return 0;
        PrepareQuery();
        var pad = new Vector3(radius);
        var box = new JBoundingBox(JitterMath.ToJ(center - pad), JitterMath.ToJ(center + pad));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        int stamp = ++queryStamp;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var jCenter = JitterMath.ToJ(center);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape os || os.RigidBody.Tag is not PhysicsBody opb) continue;
            var o = ColliderOf(opb, os);
            if (o == null || !o.registered || o.queryStamp == stamp || (layerMask & (1 << (o.layer & 31))) == 0) continue;
            if (o.builtAsTrigger && !hitTriggers) continue;
            var ob = opb.body;
            if (!NarrowPhase.Overlap(sphere, os, JQuaternion.Identity, ob.Orientation, jCenter, ob.Position)) continue;
            o.queryStamp = stamp;
            results.Add(o);
        }
        candidates.Clear();
        results.Sort(ColliderIdComparer.comparison);
        return results.Count;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    void WarnOnce(string key, string message)
    {
        if (warned.Add(key)) Log.Warn(message);
    }

    // ---- scenes --------------------------------------------------------------------------------

    /// <summary>The old scene's objects are gone: what survived is built again into a fresh world.</summary>
    public override void SceneUnloaded(Scene scene)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            j.socket = null;
            j.cone = null;
            j.twist = null;
            j.bodyA = j.bodyB = null;
        }
        jointsPending = joints.Count > 0;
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
        previous.Clear();
        current.Clear();
        world.Dispose();
        world = CreateWorld();
    }

    static void ForgetShapes(Collider c)
    {
        c.shapes.Clear();
        c.host = null;
    }

    public override void Shutdown()
    {
        if (!world.IsDisposed) world.Dispose();
    }

    sealed class RaycastHitComparer : IComparer<RaycastHit>
    {
        public static readonly RaycastHitComparer instance = new();
        public static readonly Comparison<RaycastHit> comparison = instance.Compare;

        public int Compare(RaycastHit x, RaycastHit y)
        {
            int c = x.distance.CompareTo(y.distance);
            return c != 0 ? c : x.collider.id.CompareTo(y.collider.id);
        }
    }

    sealed class ColliderIdComparer : IComparer<Collider>
    {
        public static readonly ColliderIdComparer instance = new();
        public static readonly Comparison<Collider> comparison = instance.Compare;
        public int Compare(Collider? x, Collider? y) => x!.id.CompareTo(y!.id);
    }
}
