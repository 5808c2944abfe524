using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Velocart.Platform.Physics;

/// <summary>Ball joints: built once both bodies exist, torn down with either of them.</summary>
internal sealed class JointSet
{
    readonly PhysicsWorld physics;
    readonly List<BallJoint> joints = new();
    bool pending;

    public JointSet(PhysicsWorld physics) => this.physics = physics;

    /// <summary>A body was built: joints waiting for it may be built now.</summary>
    public void MarkPending() => pending = true;

    public void Register(BallJoint j)
    {
        j.registered = true;
        joints.Add(j);
        pending = true;
    }

    /// <summary>The joint leaves the world: its constraints are switched off and kept for its return.</summary>
    public void Unregister(BallJoint j)
    {
        j.registered = false;
        joints.Remove(j);
        if (j.socket == null || !Valid(j)) { Forget(j); return; }
        SetEnabled(j, false);
        j.parked = true;
    }

    /// <summary>Destroyed while out of the world: the kept constraints go.</summary>
    public void Discard(BallJoint j)
    {
        if (j.socket != null && Valid(j)) TearDown(j);
        else Forget(j);
    }

    /// <summary>The body goes: its joints go too and wait to be built again.</summary>
    public void TearDownFor(PhysicsBody pb)
    {
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].bodyA == pb || joints[i].bodyB == pb)
            {
                TearDown(joints[i]);
                pending = true;
            }
    }

    public void BuildPending()
    {
        if (!pending) return;
        pending = false;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.socket != null && !j.parked) continue;
            var own = j.gameObject.GetComponent<Rigidbody>();
            if (own?.physicsBody == null || (j.connectedBody != null && j.connectedBody.physicsBody == null))
            {
                pending = true; // waits for its bodies
                continue;
            }
            var a = own.physicsBody;
            var b = j.connectedBody?.physicsBody;
            if (j.parked && j.bodyA == a && j.bodyB == b && Valid(j))
            {
                Resume(j, a, b);
                continue;
            }
            if (j.socket != null && Valid(j)) TearDown(j);
            Forget(j);
            Build(j, a, b);
        }
    }

    /// <summary>The world is being made anew: every joint forgets its constraints and is built again.</summary>
    public void ForgetAll()
    {
        for (int i = 0; i < joints.Count; i++) Forget(joints[i]);
        pending = joints.Count > 0;
    }

    void Build(BallJoint j, PhysicsBody a, PhysicsBody? b)
    {
        var world = physics.world;
        var other = b?.body ?? world.NullBody;
        j.bodyA = a;
        j.bodyB = b;
        j.socket = world.CreateConstraint<BallSocket>(a.body, other);
        if (j.swingLimit < 180f) j.cone = world.CreateConstraint<ConeLimit>(a.body, other);
        if (j.twistLimit < 180f) j.twist = world.CreateConstraint<TwistAngle>(a.body, other);
        Initialize(j);
        if (!j.enableCollision && b != null)
        {
            a.Ignore(b);
            b.Ignore(a);
        }
    }

    /// <summary>Back with the same bodies: the kept constraints are set up again in the pose the bodies have now.</summary>
    static void Resume(BallJoint j, PhysicsBody a, PhysicsBody? b)
    {
        Initialize(j);
        SetEnabled(j, true);
        j.parked = false;
        if (!j.enableCollision && b != null)
        {
            a.Ignore(b);
            b.Ignore(a);
        }
    }

    static void Initialize(BallJoint j)
    {
        var t = j.transform;
        var anchor = JitterMath.ToJ(t.TransformPoint(j.anchor));
        var axisWorld = t.TransformDirection(j.axis);
        var axis = JitterMath.ToJ(axisWorld.LengthSquared() > 1e-12f ? Vector3.Normalize(axisWorld) : Vector3.UnitY);
        j.socket!.Initialize(anchor);
        j.cone?.Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(0f, j.swingLimit)));
        if (j.twist != null)
        {
            float tw = MathF.Max(0f, j.twistLimit);
            j.twist.Initialize(axis, axis, AngularLimit.FromDegree(-tw, tw));
        }
    }

    static void SetEnabled(BallJoint j, bool on)
    {
        j.socket!.IsEnabled = on;
        if (j.cone != null) j.cone.IsEnabled = on;
        if (j.twist != null) j.twist.IsEnabled = on;
    }

    /// <summary>Its constraints still live in this world (a removed body takes its constraints with it).</summary>
    bool Valid(BallJoint j) =>
        j.socket is { IsValid: true } s && s.Body1.World == physics.world
        && (j.cone == null || j.cone.IsValid) && (j.twist == null || j.twist.IsValid);

    void TearDown(BallJoint j)
    {
        if (j.socket == null) return;
        var world = physics.world;
        world.Remove(j.socket);
        if (j.cone != null) world.Remove(j.cone);
        if (j.twist != null) world.Remove(j.twist);
        if (j.bodyA != null && j.bodyB != null)
        {
            j.bodyA.Unignore(j.bodyB);
            j.bodyB.Unignore(j.bodyA);
        }
        Forget(j);
    }

    static void Forget(BallJoint j)
    {
        j.parked = false;
        j.socket = null;
        j.cone = null;
        j.twist = null;
        j.bodyA = j.bodyB = null;
    }
}
