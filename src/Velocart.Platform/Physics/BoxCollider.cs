using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velocart.Platform.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 centerValue;
    Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = Finite(value, nameof(center)); ShapeChanged(); }
    }

    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = Finite(JitterMath.Abs(value), nameof(size)); ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = centerValue * scale;
        localRotation = Quaternion.Identity;
        var s = sizeValue * JitterMath.Abs(scale);
        if (s.X < PhysicsSystem.MinExtent || s.Y < PhysicsSystem.MinExtent || s.Z < PhysicsSystem.MinExtent) return null;
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override bool TryResize(Vector3 scale)
    {
        // only a box that sits on its body's origin: its offset does not move with the scale
        if (centerValue != Vector3.Zero || shapes.Count != 1 || shapes[0] is not BoxShape box) return false;
        var s = sizeValue * JitterMath.Abs(scale);
        if (s.X < PhysicsSystem.MinExtent || s.Y < PhysicsSystem.MinExtent || s.Z < PhysicsSystem.MinExtent) return false;
        box.Size = JitterMath.ToJ(s);
        return true;
    }
}
