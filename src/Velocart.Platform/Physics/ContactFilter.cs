using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Velocart.Platform.Physics;

/// <summary>
/// The world's one broad-phase filter: triggers never make contacts, and bodies told to ignore each
/// other (joined limbs) pass through each other.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    /// <summary>
    /// Which shapes the dynamic tree pairs at all: not two of one body, nor two of bodies sharing a
    /// pass-through group. Pairs left out here cost nothing per step (a heap of loose bodies would
    /// otherwise be checked pair by pair); the answer for two shapes never changes while they are in
    /// the tree, since a body's group is fixed before it joins.
    /// </summary>
    public static bool Pairs(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody == b.RigidBody) return false;
        int group = (a.RigidBody.Tag as PhysicsBody)?.rigidbody?.passThroughGroup ?? 0;
        return group == 0 || group != ((b.RigidBody.Tag as PhysicsBody)?.rigidbody?.passThroughGroup ?? 0);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody.Tag is not PhysicsBody pa || b.RigidBody.Tag is not PhysicsBody pb) return true;
        if (pa.isTrigger || pb.isTrigger) return false;
        return !pa.Ignores(pb) && !pb.Ignores(pa);
    }
}
