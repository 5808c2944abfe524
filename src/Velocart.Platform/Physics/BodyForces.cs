/*
 * Turns a Rigidbody's mass and gathered pushes into state on its Jitter body. BodyRegistry sets
 * the mass first and applies the pending pushes after it, because an angular impulse goes through
 * the inertia just set. Forces gathered for a step become velocity changes scaled by dt and are
 * then zeroed, so none counts twice.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velocart.Platform.Physics;

/// <summary>Mass, pushes and forces of a rigid body, turned into Jitter velocities.</summary>
internal static class BodyForces
{
    /// <summary>
    /// Shapes go on and off bodies with their mass update off, so this has to run after such a
    /// change. With shapes, the inertia follows from them and the mass; without, an identity
    /// inertia is given, false meaning it is not already inverted.
    /// </summary>
    public static void ApplyMass(Rigidbody rb)
    {
        var b = rb.physicsBody!.body;
        if (rb.isKinematic) return;
        if (b.Shapes.Count > 0) b.SetMassInertia(rb.mass);
        else b.SetMassInertia(JSymmetricMatrix.Identity, rb.mass, false);
    }

    /// <summary>Velocities and pushes given before the body existed.</summary>
    public static void ApplyPendingPushes(Rigidbody rb)
    {
        var b = rb.physicsBody!.body;
        if (rb.isKinematic)
        {
            // Dropped, so they cannot take effect later if the body turns dynamic.
            rb.pendingVelocity = rb.pendingAngularVelocity = rb.pendingAngularImpulse = Vector3.Zero;
            return;
        }
        // Assigned, not added; zero counts as nothing pending and leaves the body's velocity
        // alone.
        if (rb.pendingVelocity != Vector3.Zero) b.Velocity = JitterMath.ToJ(rb.pendingVelocity);
        if (rb.pendingAngularVelocity != Vector3.Zero) b.AngularVelocity = JitterMath.ToJ(rb.pendingAngularVelocity);
        rb.pendingVelocity = rb.pendingAngularVelocity = Vector3.Zero;
        // After the assignment above, which would otherwise overwrite the spin this adds.
        if (rb.pendingAngularImpulse != Vector3.Zero)
        {
            ApplyAngularImpulse(rb, rb.pendingAngularImpulse);
            rb.pendingAngularImpulse = Vector3.Zero;
        }
    }

    /// <summary>Angular velocity change of a torque impulse: through the inverse inertia, turned into world axes.</summary>
    public static void ApplyAngularImpulse(Rigidbody rb, Vector3 impulse)
    {
        var b = rb.physicsBody!.body;
        b.AngularVelocity += JitterMath.ToJ(InverseInertiaTimes(b, impulse));
        b.SetActivationState(true);
    }

    /// <summary>Forces, torques and angular accelerations gathered since the last step, as velocity for this one.</summary>
    public static void ApplyForces(Rigidbody rb, RigidBody b, float dt)
    {
        bool any = false;
        if (rb.pendingForce != Vector3.Zero)
        {
            // A force of 10 on mass 2 with dt 0.02 adds 0.1.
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
            // Already an acceleration, so the inertia plays no part.
            b.AngularVelocity += JitterMath.ToJ(rb.pendingAngularAcceleration * dt);
            rb.pendingAngularAcceleration = Vector3.Zero;
            any = true;
        }
        if (any) b.SetActivationState(true);
    }

    static Vector3 InverseInertiaTimes(RigidBody b, Vector3 v)
    {
        var q = JitterMath.ToQ(b.Orientation);
        // The inverse inertia is held in body axes: turn the vector into them, multiply, turn
        // back.
        var local = Vector3.Transform(v, Quaternion.Inverse(q));
        var m = b.InverseInertia;
        var r = new Vector3(
            m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z,
            m.M12 * local.X + m.M22 * local.Y + m.M23 * local.Z,
            m.M13 * local.X + m.M23 * local.Y + m.M33 * local.Z);
        return Vector3.Transform(r, q);
    }
}
