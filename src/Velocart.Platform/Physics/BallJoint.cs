using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Physics;

/// <summary>
/// Ties this object's <see cref="Rigidbody"/> to <see cref="connectedBody"/> (or to a fixed point of the
/// world when none) at <see cref="anchor"/>, like a shoulder: it swings within a cone of
/// <see cref="swingLimit"/> degrees around <see cref="axis"/> and twists up to <see cref="twistLimit"/>
/// degrees either way. Joined bodies do not collide with each other unless <see cref="enableCollision"/>.
/// The joint is made in the pose the bodies have when both first exist in the world.
/// </summary>
public sealed class BallJoint : PhysicsComponent
{

    /// <summary>The other body; null ties this one to the world.</summary>
    public Rigidbody? connectedBody;

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 anchor;

    /// <summary>Twist axis in this object's local space (a limb's length).</summary>
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Largest swing away from <see cref="axis"/>, degrees; 180 or more leaves it free.</summary>
    public float swingLimit = 45f;

    /// <summary>Largest twist about <see cref="axis"/> either way, degrees; 180 or more leaves it free.</summary>
    public float twistLimit = 30f;

    public bool enableCollision;

    internal PhysicsBody? bodyA, bodyB;
    internal BallSocket? socket;
    internal ConeLimit? cone;
    internal TwistAngle? twist;
    internal bool parked;                   // out of the world with its constraints kept, switched off

    /// <summary>True once the joint holds its bodies together.</summary>
    public bool isConnected => socket != null && !parked;

    private protected override void Join(PhysicsSystem system) => system.Register(this);
    private protected override void Leave(PhysicsSystem system) => system.Unregister(this);
    private protected override void Discard(PhysicsSystem system) => system.Discard(this);
    private protected override bool holdsParked => socket != null;
}
