using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Velocart.Platform.Physics;

/// <summary>
/// The world's one broad-phase filter: triggers never make contacts, and bodies told to ignore each
/// other (joined limbs) pass through each other.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody.Tag is not PhysicsBody pa || b.RigidBody.Tag is not PhysicsBody pb) return true;
        if (pa.isTrigger || pb.isTrigger) return false;
        return !pa.Ignores(pb) && !pb.Ignores(pa);
    }
}
