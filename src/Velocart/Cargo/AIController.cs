using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;

namespace Velocart.Cargo;

/// <summary>
/// A look-ahead for an object driven along the track: every physics step it sweeps a sphere ahead and holds its
/// track follower for as long as something on layer <see cref="WaitLayer"/> lies in the sweep.
/// </summary>
public sealed class AIController : Behaviour
{
    /// <summary>The layer of the obstacles a follower waits for.</summary>
    public const int WaitLayer = 6;

    public Vector3 origin;
    public Vector3 direction;
    public float sphereRadius = 1.5f;
    public int maxDistance = 5;
    public float currentHitDistance;
    public LayerMask layermask = LayerMask.all;
    public List<GameObject> currentHitObject = new();
    /// <summary>The last sweep's raw results (a reused list: the sweep runs every step).</summary>
    public List<RaycastHit> hits = new();
    public TrackFollower? trackFollowerRef;

    bool warnedNoFollower;

    protected override void FixedUpdate()
    {
        origin = transform.position;
        direction = transform.forward;
        currentHitDistance = maxDistance;
        currentHitObject.Clear();
        if (trackFollowerRef == null)
        {
            if (!warnedNoFollower) Log.Warn($"'{name}': look-ahead has no track follower to hold");
            warnedNoFollower = true;
            return;
        }
        trackFollowerRef.follow = true;

        Physics.SphereCastNonAlloc(origin, sphereRadius, direction, hits, maxDistance, layermask);
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (IsOwn(hit.collider)) continue;
            currentHitObject.Add(hit.gameObject);
            currentHitDistance = hit.distance;
            if (hit.gameObject.layer == WaitLayer) trackFollowerRef.follow = false;
        }
    }

    // The sweep starts inside the object's own colliders; they must not hold it.
    bool IsOwn(Collider c) =>
        c.transform.IsChildOf(transform) || c.transform.IsChildOf(trackFollowerRef!.transform);
}
