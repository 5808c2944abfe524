/*
 * Answers sphere sweeps and overlaps in two stages: the world's tree gives the shapes whose boxes
 * meet the query's box, then an exact test per shape decides. Each shape is traced back through
 * its body's tag to a collider, which must be registered and pass the layer and trigger filters.
 * The caller must check the arguments, clear the result list and bring the world up to date first,
 * as PhysicsSystem does. Both queries share one candidate list and one stamp counter, so they must
 * not overlap in time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velocart.Platform.Physics;

/// <summary>Sphere sweeps and overlaps against the world as it stands; results in a stable order.</summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// Stands in for an infinite distance, which would turn zero components of the direction into
    /// NaN (0 * infinity); an endless sweep therefore ends after 100000 units.
    /// </summary>
    const float FarSweep = 100000f;

    readonly PhysicsWorld physics;
    readonly List<IDynamicTreeProxy> candidates = new(1024); // a long sweep over the road meets hundreds of triangles
    /// <summary>
    /// Raised for each query and written to the colliders it reports, so duplicates are spotted
    /// without a set or a reset pass.
    /// </summary>
    int queryStamp;

    public PhysicsQueries(PhysicsWorld physics) => this.physics = physics;

    /// <summary>
    /// Zero radius, zero distance and infinite distance pass; a near-zero direction is refused
    /// because SphereCast divides by its length.
    /// </summary>
    public static bool ValidSweep(Vector3 origin, float radius, Vector3 direction, float maxDistance) =>
        IsFinite(origin) && IsFinite(direction) && float.IsFinite(radius) && radius >= 0f && !float.IsNaN(maxDistance) && maxDistance >= 0f
        && direction.Length() >= 1e-9f;

    public static bool ValidOverlap(Vector3 center, float radius) => IsFinite(center) && float.IsFinite(radius) && radius >= 0f;

    /// <summary>Every collider the sphere touches on its way, nearest first, once each; arguments already checked.</summary>
    public int SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, List<RaycastHit> results)
    {
        float len = direction.Length();
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = FarSweep;
        var dir = direction / len;
        var end = origin + dir * maxDistance;
        var pad = new Vector3(radius);
        // Covers the whole path: origin 0, direction (0,0,2), distance 10 and radius 0.5 give a
        // box from (-0.5,-0.5,-0.5) to (0.5,0.5,10.5).
        var box = new JBoundingBox(JitterMath.ToJ(Vector3.Min(origin, end) - pad), JitterMath.ToJ(Vector3.Max(origin, end) + pad));
        candidates.Clear();
        physics.world.DynamicTree.Query(candidates, box);

        int stamp = ++queryStamp;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var jOrigin = JitterMath.ToJ(origin);
        var sweep = JitterMath.ToJ(dir * maxDistance);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape os || os.RigidBody.Tag is not PhysicsBody opb) continue;
            var o = PhysicsWorld.ColliderOf(opb, os);
            if (o == null || !o.registered || (layerMask & (1 << (o.layer & 31))) == 0) continue;
            if (o.builtAsTrigger && !hitTriggers) continue;
            if (!os.Sweep(sphere, JQuaternion.Identity, jOrigin, sweep, out _, out var pointB, out var normal, out float lambda)) continue;
            if (lambda > 1f || float.IsNaN(lambda)) continue;
            // Lambda is the fraction of the sweep travelled, so 0.25 of 10 units is distance 2.5;
            // at zero or below, the origin and the reversed direction stand in for contact point
            // and normal.
            bool inside = lambda <= 0f;
            var hit = new RaycastHit(o, inside ? 0f : lambda * maxDistance, inside ? origin : JitterMath.ToV(pointB), inside ? -dir : -JitterMath.ToV(normal));
            if (o.queryStamp == stamp)
            {
                // A mesh has one shape per triangle, so later hits may be nearer; queryIndex stays
                // right only because sorting waits until the loop ends.
                if (hit.distance < results[o.queryIndex].distance) results[o.queryIndex] = hit;
                continue;
            }
            o.queryStamp = stamp;
            o.queryIndex = results.Count;
            results.Add(hit);
        }
        candidates.Clear();
        results.Sort(RaycastHitComparer.comparison);
        return results.Count;
    }

    /// <summary>Every collider overlapping the sphere, by collider id; arguments already checked.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, List<Collider> results)
    {
        var pad = new Vector3(radius);
        var box = new JBoundingBox(JitterMath.ToJ(center - pad), JitterMath.ToJ(center + pad));
        candidates.Clear();
        physics.world.DynamicTree.Query(candidates, box);
        int stamp = ++queryStamp;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var jCenter = JitterMath.ToJ(center);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape os || os.RigidBody.Tag is not PhysicsBody opb) continue;
            var o = PhysicsWorld.ColliderOf(opb, os);
            if (o == null || !o.registered || o.queryStamp == stamp || (layerMask & (1 << (o.layer & 31))) == 0) continue;
            if (o.builtAsTrigger && !hitTriggers) continue;
            var ob = opb.body;
            if (!NarrowPhase.Overlap(sphere, os, JQuaternion.Identity, ob.Orientation, jCenter, ob.Position)) continue;
            // Stamped only after a confirmed overlap, so one triangle that misses doesn't rule out
            // the collider's others.
            o.queryStamp = stamp;
            results.Add(o);
        }
        candidates.Clear();
        results.Sort(ColliderIdComparer.comparison);
        return results.Count;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    sealed class RaycastHitComparer : IComparer<RaycastHit>
    {
        public static readonly RaycastHitComparer instance = new();
        /// <summary>
        /// Must stay below instance, since static fields initialize in textual order.
        /// </summary>
        public static readonly Comparison<RaycastHit> comparison = instance.Compare;

        public int Compare(RaycastHit x, RaycastHit y)
        {
            int c = x.distance.CompareTo(y.distance);
            // List.Sort is unstable, so equal distances, such as several hits at 0, are ordered by
            // collider id.
            return c != 0 ? c : x.collider.id.CompareTo(y.collider.id);
        }
    }

    sealed class ColliderIdComparer : IComparer<Collider>
    {
        public static readonly ColliderIdComparer instance = new();
        public static readonly Comparison<Collider> comparison = instance.Compare;
        public int Compare(Collider? x, Collider? y) => x!.id.CompareTo(y!.id);
    }
}
