using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Physics;

/// <summary>
/// Trigger overlaps, step by step: this step's overlapping pairs are compared with the last step's,
/// and pairs that are new are sent as enter events, in collider id order.
/// </summary>
internal sealed class TriggerPairing
{
    // Sized for a busy level up front (a trigger over the road sees hundreds of its triangles), so the
    // first crowded step mid-ride grows nothing.
    const int Prepared = 1024;

    readonly PhysicsWorld physics;
    List<TriggerPair> previous = new(Prepared);
    List<TriggerPair> current = new(Prepared);
    readonly List<TriggerPair> enters = new(Prepared / 4);
    readonly List<IDynamicTreeProxy> candidates = new(Prepared);

    public TriggerPairing(PhysicsWorld physics) => this.physics = physics;

    static bool Live(Collider c) => c.registered && !c.IsDestroyed;

    /// <summary>
    /// This step's overlapping pairs: last step's pairs where neither side moved are kept as they are;
    /// every collider that moved looks afresh. Pairs that are new since last step are entries.
    /// </summary>
    public void Update()
    {
        current.Clear();
        for (int i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            if (Live(p.a) && Live(p.b) && !physics.Moved(p.a) && !physics.Moved(p.b)) current.Add(p);
        }
        var colliders = physics.colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.host != null && physics.Moved(c)) FindOverlaps(c);
        }
        current.Sort(TriggerPairComparer.comparison);
        RemoveDuplicates(current);

        enters.Clear();
        int k = 0;
        for (int i = 0; i < current.Count; i++)
        {
            while (k < previous.Count && TriggerPair.Compare(previous[k], current[i]) < 0) k++;
            if (k < previous.Count && TriggerPair.Compare(previous[k], current[i]) == 0) continue;
            enters.Add(current[i]);
        }
        (previous, current) = (current, previous);
    }

    /// <summary>The world is being made anew: no pair carries over.</summary>
    public void Clear()
    {
        previous.Clear();
        current.Clear();
    }

    void FindOverlaps(Collider c)
    {
        var host = c.host!;
        int step = physics.stepIndex;
        for (int s = 0; s < c.shapes.Count; s++)
        {
            var shape = c.shapes[s];
            candidates.Clear();
            var box = shape.WorldBoundingBox;
            physics.world.DynamicTree.Query(candidates, box);
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape os || os.RigidBody.Tag is not PhysicsBody opb) continue;
                if (!c.builtAsTrigger && !opb.isTrigger) continue; // two solids: no pair (cheap before the lookups below)
                var o = PhysicsWorld.ColliderOf(opb, os);
                if (o == null || o == c || !o.registered) continue;
                if (!c.builtAsTrigger && !o.builtAsTrigger) continue;
                if (o.gameObject == c.gameObject) continue;
                if (physics.Moved(o) && o.id < c.id) continue; // that side looks for this pair itself
                if (o.confirmedStep == step && o.confirmedWith == c.id) continue;
                var hb = host.body;
                var ob = opb.body;
                if (!NarrowPhase.Overlap(shape, os, hb.Orientation, ob.Orientation, hb.Position, ob.Position)) continue;
                o.confirmedStep = step;
                o.confirmedWith = c.id;
                current.Add(new TriggerPair(c, o));
            }
        }
        candidates.Clear();
    }

    static void RemoveDuplicates(List<TriggerPair> list)
    {
        if (list.Count < 2) return;
        int w = 1;
        for (int r = 1; r < list.Count; r++)
            if (TriggerPair.Compare(list[r], list[w - 1]) != 0) list[w++] = list[r];
        list.RemoveRange(w, list.Count - w);
    }

    public void DispatchEnters()
    {
        for (int i = 0; i < enters.Count; i++)
        {
            var p = enters[i];
            Send(p.a, p.b);
            Send(p.b, p.a);
        }
        enters.Clear();
    }

    /// <summary>One OnTriggerEnter to each running behaviour of the collider's object (and of its body's object, if another).</summary>
    static void Send(Collider self, Collider other)
    {
        if (!Live(self) || !Live(other)) return;
        var go = self.gameObject;
        SendTo(go, self, other);
        var rbObject = self.FindRigidbody()?.gameObject;
        if (rbObject != null && rbObject != go) SendTo(rbObject, self, other);
    }

    static void SendTo(GameObject go, Collider self, Collider other)
    {
        var components = go.Components;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isRunning || (b.callbacks & CallbackMask.TriggerEnter) == 0) continue;
            if (!Live(self) || !Live(other)) return;
            try { b.OnTriggerEnter(other); }
            catch (Exception e) { Log.Error($"{b}: OnTriggerEnter failed: {e}"); }
        }
    }
}
