/*
 * Reduces hazard and rider shapes to axis-aligned boxes in world space, so that meeting, turning
 * and joining need only per-axis sums.
 */
using System.Numerics;

namespace Velocart.Autopilot;

/// <summary>An axis-aligned world box: centre and half extents.</summary>
public struct Box
{
    public Vector3 center;
    public Vector3 extents;

    public Box(Vector3 center, Vector3 extents)
    {
        this.center = center;
        this.extents = extents;
    }

    /// <summary>
    /// The margin widens the reach once per axis, and boxes that only touch do not overlap.
    /// </summary>
    public readonly bool Overlaps(in Box other, float margin)
    {
        var d = Vector3.Abs(center - other.center);
        var reach = extents + other.extents + new Vector3(margin);
        return d.X < reach.X && d.Y < reach.Y && d.Z < reach.Z;
    }

    /// <summary>The box of the eight corners of a local box under a matrix.</summary>
    public static Box FromLocal(Vector3 localCenter, Vector3 localExtents, in Matrix4x4 m)
    {
        var c = Vector3.Transform(localCenter, m);
        // Each matrix row is where a local axis lands, so summing absolute rows reaches the
        // farthest corner: half extents of 1 turned 45° about Y give about 1.41 in X.
        var ax = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13) * localExtents.X);
        var ay = Vector3.Abs(new Vector3(m.M21, m.M22, m.M23) * localExtents.Y);
        var az = Vector3.Abs(new Vector3(m.M31, m.M32, m.M33) * localExtents.Z);
        return new Box(c, ax + ay + az);
    }

    /// <summary>
    /// Also covers any gap between the two.
    /// </summary>
    public static Box Union(in Box a, in Box b)
    {
        var min = Vector3.Min(a.center - a.extents, b.center - b.extents);
        var max = Vector3.Max(a.center + a.extents, b.center + b.extents);
        return new Box((min + max) * 0.5f, (max - min) * 0.5f);
    }
}
