using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velocart.Platform.Physics;

/// <summary>
/// What the physics jobs share: the Jitter world of the loaded scene (made anew at each scene load),
/// the step counter, and the colliders and bodies taking part, in registration order.
/// </summary>
internal sealed class PhysicsWorld
{
    readonly ContactFilter filter = new();
    public readonly List<Collider> colliders = new();
    public readonly List<Rigidbody> bodies = new();
    public World world;
    public int stepIndex;
    /// <summary>Inside a fixed step (rather than a query between steps).</summary>
    public bool stepping;

    public PhysicsWorld() => world = Create();

    World Create() => new()
    {
        BroadPhaseFilter = filter,
        SolveMode = SolveMode.Deterministic,
        SubstepCount = 2,
        Gravity = new JVector(0f, -9.81f, 0f),
    };

    /// <summary>Drops the old world and starts an empty one with the same settings.</summary>
    public void Renew()
    {
        world.Dispose();
        world = Create();
    }

    public void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
    }

    /// <summary>Moved this step: by code, by the solver, or with the body it rides on.</summary>
    public bool Moved(Collider c) => c.movedStep == stepIndex || (c.host != null && c.host.movedStep == stepIndex);

    /// <summary>The collider a shape of this body belongs to.</summary>
    public static Collider? ColliderOf(PhysicsBody pb, RigidBodyShape shape)
    {
        var list = pb.colliders;
        if (list.Count == 1) return list[0];
        for (int i = 0; i < list.Count; i++)
            if (list[i].shapes.Contains(shape)) return list[i];
        return null;
    }
}
