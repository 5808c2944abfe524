using System.Numerics;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Physics;

/// <summary>
/// Queries against the running engine's physics world. They see colliders as the code left them,
/// even between fixed steps. Layer masks are bit sets of object layers (<see cref="LayerMask"/>);
/// triggers are hit unless <c>hitTriggers</c> is false.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;

    static PhysicsSystem System => Engine.Current.GetOrAddSystem<PhysicsSystem>();

    public static Vector3 gravity
    {
        get => System.gravity;
        set => System.gravity = value;
    }

    /// <summary>
    /// Brings the world up to date now with what code changed since the last step: bodies and colliders
    /// that came are built, those that went are parked, moved ones are placed. Showing an object for
    /// this call and hiding it again builds its bodies ahead, so showing it later builds nothing.
    /// </summary>
    public static void SyncTransforms() => System.SyncTransforms();

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/> (need not be
    /// unit length) for <paramref name="maxDistance"/> and returns every collider it touches, nearest
    /// first, once each. A collider the sphere starts inside is reported at distance 0.
    /// </summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        var list = new List<RaycastHit>();
        System.SphereCast(origin, radius, direction, maxDistance, layerMask, hitTriggers, list);
        return list.ToArray();
    }

    /// <summary>As <see cref="SphereCastAll"/>, filling the caller's list (cleared first); returns the hit count.</summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        return System.SphereCast(origin, radius, direction, maxDistance, layerMask, hitTriggers, results);
    }

    /// <summary>Every collider overlapping the sphere, in a stable order.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        System.OverlapSphere(center, radius, layerMask, hitTriggers, list);
        return list.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere"/>, filling the caller's list (cleared first); returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        return System.OverlapSphere(center, radius, layerMask, hitTriggers, results);
    }
}
