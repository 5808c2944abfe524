using System.Numerics;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Physics;

/// <summary>One result of a sweep: what was hit, how far along the sweep, and where.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        this.collider = collider;
        this.distance = distance;
        this.point = point;
        this.normal = normal;
    }

    public Collider collider { get; }

    /// <summary>Distance the sweep travelled before touching; 0 when it started inside.</summary>
    public float distance { get; }

    /// <summary>Contact point on the collider; the sweep's origin when it started inside.</summary>
    public Vector3 point { get; }

    public Vector3 normal { get; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public override string ToString() => $"{collider} at {distance:0.###}";
}
