/*
 * Box collider whose shape is built from size, centre and world scale, and resized in place where
 * possible so that scaling need not rebuild it.
 */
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
        // Finite throws before anything is stored, so a bad value leaves the old box and queues no
        // rebuild.
        set { centerValue = Finite(value, nameof(center)); ShapeChanged(); }
    }

    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = Finite(JitterMath.Abs(value), nameof(size)); ShapeChanged(); }
    }

    /// <summary>
    /// The centre keeps the scale's sign while the size drops it: centre (1,0,0) and size (2,1,1)
    /// at scale (-2,1,1) give centre (-2,0,0) and size (4,1,1). One side under MinExtent is enough
    /// for null.
    /// </summary>
    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = centerValue * scale;
        localRotation = Quaternion.Identity;
        var s = sizeValue * JitterMath.Abs(scale);
        if (s.X < PhysicsSystem.MinExtent || s.Y < PhysicsSystem.MinExtent || s.Z < PhysicsSystem.MinExtent) return null;
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override bool TooSmall(Vector3 scale)
    {
        var s = sizeValue * JitterMath.Abs(scale);
        return s.X < PhysicsSystem.MinExtent || s.Y < PhysicsSystem.MinExtent || s.Z < PhysicsSystem.MinExtent;
    }

    /// <summary>
    /// False leaves the shape untouched and makes the caller build a new one.
    /// </summary>
    internal override bool TryResize(Vector3 scale, bool onOwnOrigin)
    {
        if (shapes.Count != 1) return false;
        var s = sizeValue * JitterMath.Abs(scale);
        if (s.X < PhysicsSystem.MinExtent || s.Y < PhysicsSystem.MinExtent || s.Z < PhysicsSystem.MinExtent) return false;
        // Even a centred box is wrapped in a TransformedShape when it sits off its body's origin,
        // and then fails this test.
        if (shapes[0] is BoxShape box && centerValue == Vector3.Zero)
        {
            box.Size = JitterMath.ToJ(s);
            return true;
        }
        // an offset box moves with the scale only when its body sits on this object (a parent's body has its own offset)
        if (!onOwnOrigin || shapes[0] is not TransformedShape { OriginalShape: BoxShape inner } moved) return false;
        inner.Size = JitterMath.ToJ(s);
        // Holds only the scaled centre, which is why onOwnOrigin is required above.
        moved.Translation = JitterMath.ToJ(centerValue * scale);
        return true;
    }
}
