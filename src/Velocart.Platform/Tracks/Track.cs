using System.Numerics;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tracks;

/// <summary>
/// A level's road line: a <see cref="Spline"/> in this object's local space. Moving or turning the object
/// moves the whole track; its scale is not applied, so lengths stay world units.
/// </summary>
public sealed class Track : Component
{
    public Spline? spline;

    /// <summary>Builds the spline through these local points.</summary>
    public void SetControlPoints(IReadOnlyList<Vector3> points) => spline = new Spline(points);

    /// <summary>Length in world units (0 without a spline).</summary>
    public double length => spline?.length ?? 0;

    public Vector3 GetWorldPoint(double fraction) => ToWorld(Require().GetPoint(fraction));

    /// <summary>World point beside the road: <paramref name="lateral"/> to the right, <paramref name="height"/> up.</summary>
    public Vector3 GetWorldOffsetPoint(double fraction, float lateral, float height = 0f) => ToWorld(Require().GetOffsetPoint(fraction, lateral, height));

    public void GetWorldFrame(double fraction, out Vector3 position, out Quaternion rotation)
    {
        Require().GetFrame(fraction, out var p, out var r);
        var t = transform;
        position = t.position + Vector3.Transform(p, t.rotation);
        rotation = Quaternion.Normalize(t.rotation * r);
    }

    Vector3 ToWorld(Vector3 local)
    {
        var t = transform;
        return t.position + Vector3.Transform(local, t.rotation);
    }

    Spline Require() => spline ?? throw new InvalidOperationException($"track '{gameObject.name}' has no spline");
}
