using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Velocart.Platform.Physics;

/// <summary>
/// What the physics jobs share: the Jitter world (one per run, emptied at each scene load, so the storage
/// it has grown stays), the step counter, and the colliders and bodies taking part, in registration order.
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

    public PhysicsWorld()
    {
        world = Create();
        WarmUp();
    }

    World Create()
    {
        var w = new World
        {
            BroadPhaseFilter = filter,
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        w.DynamicTree.Filter = ContactFilter.Pairs;
        return w;
    }

    /// <summary>
    /// Drops a pile of boxes far below everything and lets it settle, then takes it out again: the
    /// engine sizes its contact, arbiter and island storage (and builds the tables of its first contact)
    /// here, at load, instead of in the middle of a ride at the first crash.
    /// </summary>
    void WarmUp()
    {
        var ground = world.CreateRigidBody();
        ground.Position = new JVector(0f, WarmUpDepth, 0f);
        ground.AddShape(new BoxShape(8f, 1f, 8f));
        ground.MotionType = MotionType.Static;
        var pile = new RigidBody[WarmUpBoxes];
        for (int i = 0; i < pile.Length; i++)
        {
            pile[i] = world.CreateRigidBody();
            pile[i].AddShape(new BoxShape(0.5f));
            pile[i].Position = new JVector((i % 4) * 0.55f - 0.8f, WarmUpDepth + 1f + (i / 4) * 0.55f, (i % 3) * 0.3f);
        }
        var chain = JointedChain();
        for (int i = 0; i < WarmUpSteps; i++) world.Step(0.02f, multiThread: false);
        for (int i = 0; i < pile.Length; i++) world.Remove(pile[i]);
        for (int i = 0; i < chain.Length; i++) world.Remove(chain[i]);
        world.Remove(ground);
        world.Step(0.02f, multiThread: false);
    }

    /// <summary>
    /// Boxes hanging in a chain by the joints a rag doll uses, beside the pile: the engine's lists of
    /// active constraints get their room too (a rag doll's joints first move at the first crash).
    /// </summary>
    RigidBody[] JointedChain()
    {
        var links = new RigidBody[ChainLinks];
        for (int i = 0; i < links.Length; i++)
        {
            links[i] = world.CreateRigidBody();
            links[i].AddShape(new BoxShape(0.3f));
            links[i].Position = new JVector(20f + i * 0.4f, WarmUpDepth + 4f, 0f);
            var to = i == 0 ? world.NullBody : links[i - 1];
            var anchor = new JVector(20f + i * 0.4f - 0.2f, WarmUpDepth + 4f, 0f);
            world.CreateConstraint<BallSocket>(links[i], to).Initialize(anchor);
            world.CreateConstraint<ConeLimit>(links[i], to).Initialize(JVector.UnitX, AngularLimit.FromDegree(0f, 40f));
            world.CreateConstraint<TwistAngle>(links[i], to).Initialize(JVector.UnitX, JVector.UnitX, AngularLimit.FromDegree(-30f, 30f));
        }
        return links;
    }

    const float WarmUpDepth = -100000f;
    const int WarmUpBoxes = 48, WarmUpSteps = 40, ChainLinks = 16;

    /// <summary>Empties the world for the next scene; it keeps its settings and the storage it has grown.</summary>
    public void Renew() => world.Clear();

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
