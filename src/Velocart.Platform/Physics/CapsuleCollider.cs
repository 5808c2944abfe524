using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velocart.Platform.Physics;

/// <summary>Axis of a capsule in the object's local frame.</summary>
public enum CapsuleAxis
{
    x = 0,
    y = 1,
    z = 2,
}

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> end to end (caps included) along
/// <see cref="axis"/>, with <see cref="radius"/>. A height below two radii gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 centerValue;
    float radiusValue = 0.5f;
    float heightValue = 2f;
    CapsuleAxis axisValue = CapsuleAxis.y;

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

    public float height
    {
        get => heightValue;
        set { heightValue = Positive(value, nameof(height)); ShapeChanged(); }
    }

    public CapsuleAxis axis
    {
        get => axisValue;
        set
        {
            if (value is < CapsuleAxis.x or > CapsuleAxis.z) throw new ArgumentOutOfRangeException(nameof(axis), $"capsule axis must be x, y or z, got {(int)value}");
            axisValue = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = centerValue * scale;
        var a = JitterMath.Abs(scale);
        // Jitter's capsule lies along Y; turn it onto the chosen axis
        (float along, float across, localRotation) = axisValue switch
        {
            CapsuleAxis.x => (a.X, MathF.Max(a.Y, a.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            CapsuleAxis.z => (a.Z, MathF.Max(a.X, a.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (a.Y, MathF.Max(a.X, a.Z), Quaternion.Identity),
        };
        float r = radiusValue * across;
        float h = heightValue * along;
        if (r < PhysicsSystem.MinExtent) return null;
        float length = h - 2f * r;
        return length < PhysicsSystem.MinExtent ? new SphereShape(r) : new CapsuleShape(r, length);
    }
}
