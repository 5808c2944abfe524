/*
 * Keeps a sphere's centre and radius unscaled and turns them into a Jitter shape for a given
 * scale; both setters store the new value before calling ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velocart.Platform.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = Finite(value, nameof(center)); ShapeChanged(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = Positive(value, nameof(radius)); ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        // Per axis and signed, unlike the radius: a negative scale mirrors the offset.
        localCenter = centerValue * scale;
        localRotation = Quaternion.Identity;
        var a = JitterMath.Abs(scale);
        // Scale (1, -3, 2) with radius 0.5 gives 1.5.
        float r = radiusValue * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        // Callers must handle null, returned when the scaled radius is under the minimum.
        return r < PhysicsSystem.MinExtent ? null : new SphereShape(r);
    }
}
