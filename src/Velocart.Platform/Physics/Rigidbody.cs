using System.Numerics;
using Jitter2.Dynamics;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Physics;

/// <summary>
/// Makes its object a physical body made of the colliders on it and under it. A dynamic body is moved
/// by the physics step and writes its pose back into its transform; a kinematic one follows its
/// transform (moved by code) and pushes dynamic bodies out of the way. Velocities and pushes given
/// before the body's first step are kept and applied then. Forces are in world axes.
/// </summary>
public sealed class Rigidbody : PhysicsComponent
{
    float massValue = 1f;
    bool kinematic;
    bool gravity = true;
    bool simulatedFlag = true;
    float frictionValue = 0.5f;
    float bouncinessValue;

    // ---- state kept by the physics system --------------------------------------------------
    internal bool queued;
    internal PhysicsBody? physicsBody;
    internal PhysicsBody? parkedBody;       // kept while out of the world, so showing it again builds nothing
    internal int syncedVersion;
    internal int depth;
    internal int order;
    internal Vector3 pendingVelocity, pendingAngularVelocity;
    internal Vector3 pendingForce, pendingTorque, pendingAngularAcceleration, pendingAngularImpulse;
    internal bool massDirty;
    internal bool kinematicMoving;
    internal Vector3 kinematicTargetPosition;
    internal Quaternion kinematicTargetRotation;

    RigidBody? Body => physicsBody?.body;

    public float mass
    {
        get => massValue;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(mass), $"mass must be a finite value above 0, got {value}");
            massValue = value;
            if (physicsBody != null) BodyForces.ApplyMass(this);
        }
    }

    /// <summary>Kinematic bodies follow their transform and are not moved by forces or contacts.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (Body is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (!value) BodyForces.ApplyMass(this);
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// Switchable at run time: a body that is not simulated leaves the world (kept for its return, so
    /// switching it on again builds nothing) and its colliders stand alone as if it were not there.
    /// </summary>
    public bool simulated
    {
        get => simulatedFlag;
        set
        {
            if (simulatedFlag == value) return;
            simulatedFlag = value;
            Refresh();
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (Body is { } b) b.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// Bodies sharing a group above 0 pass through each other and still touch everything else (0: no
    /// group). A heap of like bodies then costs contacts with the ground only, not with each other.
    /// Set before the body first joins the world.
    /// </summary>
    public int passThroughGroup
    {
        get => passThroughValue;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(passThroughGroup), $"a pass-through group is 0 or above, got {value}");
            if (value == passThroughValue) return;
            if (physicsBody != null || parkedBody != null)
                throw new InvalidOperationException($"the pass-through group of '{gameObject.name}' is set before its body first joins the world");
            passThroughValue = value;
        }
    }

    int passThroughValue;

    /// <summary>
    /// The body falls asleep once it has moved slower than <see cref="restSpeed"/> (units and radians
    /// per second) for this many seconds; a sleeping body costs nothing until something wakes it.
    /// </summary>
    public float restTime
    {
        get => restTimeValue;
        set
        {
            restTimeValue = Collider.Positive(value, nameof(restTime));
            if (Body is { } b) b.DeactivationTime = TimeSpan.FromSeconds(restTimeValue);
        }
    }

    /// <summary>The speed under which the body counts as at rest (see <see cref="restTime"/>).</summary>
    public float restSpeed
    {
        get => restSpeedValue;
        set
        {
            restSpeedValue = Collider.Positive(value, nameof(restSpeed));
            if (Body is { } b) b.DeactivationThreshold = (restSpeedValue, restSpeedValue);
        }
    }

    float restTimeValue = DefaultRestTime, restSpeedValue = DefaultRestSpeed;
    internal const float DefaultRestTime = 1f, DefaultRestSpeed = 0.316f;

    /// <summary>Friction coefficient of the body's surfaces (0 = ice).</summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = Collider.Positive(value, nameof(friction));
            if (Body is { } b) b.Friction = frictionValue;
        }
    }

    /// <summary>Restitution 0..1: how much of a hit's speed comes back as a bounce.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            bouncinessValue = Math.Clamp(Collider.Positive(value, nameof(bounciness)), 0f, 1f);
            if (Body is { } b) b.Restitution = bouncinessValue;
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 velocity
    {
        get => Body is { } b ? JitterMath.ToV(b.Velocity) : pendingVelocity;
        set
        {
            Collider.Finite(value, nameof(velocity));
            if (Body is { } b)
            {
                if (kinematic) return;
                b.Velocity = JitterMath.ToJ(value);
                b.SetActivationState(true);
            }
            else pendingVelocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => Body is { } b ? JitterMath.ToV(b.AngularVelocity) : pendingAngularVelocity;
        set
        {
            Collider.Finite(value, nameof(angularVelocity));
            if (Body is { } b)
            {
                if (kinematic) return;
                b.AngularVelocity = JitterMath.ToJ(value);
                b.SetActivationState(true);
            }
            else pendingAngularVelocity = value;
        }
    }

    /// <summary>The body's pose as the physics world sees it (the transform's until its first step).</summary>
    public Vector3 position => Body is { } b ? JitterMath.ToV(b.Position) : transform.position;

    public Quaternion rotation => Body is { } b ? JitterMath.ToQ(b.Orientation) : transform.rotation;

    /// <summary>True when the body has come to rest and the world stopped simulating it.</summary>
    public bool isSleeping => Body is { } b && !b.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Pushes the body at its centre in world axes. Kinematic bodies ignore pushes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.force)
    {
        Collider.Finite(force, nameof(force));
        if (kinematic) return;
        switch (mode)
        {
            case ForceMode.force: pendingForce += force; break;
            case ForceMode.acceleration: pendingForce += force * massValue; break;
            case ForceMode.impulse: AddVelocity(force / massValue); break;
            case ForceMode.velocityChange: AddVelocity(force); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), $"unknown force mode {(int)mode}");
        }
    }

    /// <summary>Turns the body about world axes. Impulse and force modes go through its inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.force)
    {
        Collider.Finite(torque, nameof(torque));
        if (kinematic) return;
        switch (mode)
        {
            case ForceMode.force: pendingTorque += torque; break;
            case ForceMode.acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.impulse:
                if (physicsBody != null) BodyForces.ApplyAngularImpulse(this, torque);
                else pendingAngularImpulse += torque;
                break;
            case ForceMode.velocityChange: AddAngularVelocity(torque); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), $"unknown force mode {(int)mode}");
        }
    }

    void AddVelocity(Vector3 dv)
    {
        if (Body is { } b)
        {
            b.Velocity += JitterMath.ToJ(dv);
            b.SetActivationState(true);
        }
        else pendingVelocity += dv;
    }

    void AddAngularVelocity(Vector3 dw)
    {
        if (Body is { } b)
        {
            b.AngularVelocity += JitterMath.ToJ(dw);
            b.SetActivationState(true);
        }
        else pendingAngularVelocity += dw;
    }

    private protected override bool wantsWorld => simulatedFlag;
    private protected override void Join(PhysicsSystem system) => system.Register(this);
    private protected override void Leave(PhysicsSystem system) => system.Unregister(this);
    private protected override void Discard(PhysicsSystem system) => system.Discard(this);
    private protected override bool holdsParked => parkedBody != null;
}
