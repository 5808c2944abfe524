using System.Numerics;
using Jitter2.Collision.Shapes;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Physics;

/// <summary>
/// Base of every collision shape. A collider follows its transform: moved by code it is placed anew
/// before the next physics step; on an object with a <see cref="Rigidbody"/> (or under one) it moves
/// with that body. A trigger makes no contacts; instead, when it starts to overlap another collider,
/// the running behaviours of both objects get one <see cref="Behaviour.OnTriggerEnter"/>.
/// A disabled collider, or one on an inactive object, neither collides nor reports.
/// </summary>
public abstract class Collider : PhysicsComponent
{
    bool enabledFlag = true;
    bool triggerFlag;

    // ---- state kept by the physics system --------------------------------------------------
    internal int id;                        // stable order of pairs and events; 0 until first registered
    internal bool queued;                   // waiting in the system's rebuild list
    internal PhysicsBody? host;             // the body its shapes are on, once built
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal bool builtAsTrigger;
    internal int syncedVersion;
    internal Vector3 builtScale;
    internal int movedStep = -1;
    internal int confirmedStep = -1, confirmedWith;
    internal int queryStamp, queryIndex;
    // Shapes outlive a spell out of the world: a pooled object shown again puts the same shapes back.
    internal PhysicsBody? parkedOn;         // the body the kept shapes were last on
    internal PhysicsBody? ownBody;          // its own static body, kept while its shapes ride on a rigid body
    internal bool shapesStale;              // size, centre or kind changed since they were built
    internal Vector3 builtOffset;
    internal Quaternion builtTurn = Quaternion.Identity;

    /// <summary>Switchable at run time: a disabled collider leaves the world until enabled again.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            Refresh();
        }
    }

    /// <summary>Switchable at run time: a trigger reports overlaps and lets everything pass; a solid collider collides.</summary>
    public bool isTrigger
    {
        get => triggerFlag;
        set
        {
            if (triggerFlag == value) return;
            triggerFlag = value;
            // the same shapes serve both: only the body they sit on changes
            if (registered) Engine.GetOrAddSystem<PhysicsSystem>().QueueRebuild(this);
        }
    }

    /// <summary>The object's layer.</summary>
    public int layer => gameObject.layer;

    /// <summary>The body this collider moves with: a rigid body on its object or the nearest parent, if any.</summary>
    public Rigidbody? attachedRigidbody => host?.rigidbody ?? FindRigidbody();

    /// <summary>True while the collider takes part in the world (enabled, on an active object).</summary>
    public bool isActiveAndEnabled => registered;

    internal Rigidbody? FindRigidbody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.registered) return rb;
        }
        return null;
    }

    /// <summary>Builds the shape in the collider's own axes for a world scale, or null when it is too small to exist.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale, out Vector3 localCenter, out Quaternion localRotation);

    /// <summary>
    /// Fits the built shape to a new world scale where it can be resized as it is, so a collider scaled every
    /// frame (a tween) makes no new shapes; false when it has to be built again. <paramref name="onOwnOrigin"/>:
    /// its body is its own or sits on this object.
    /// </summary>
    internal virtual bool TryResize(Vector3 scale, bool onOwnOrigin) => false;

    /// <summary>At this world scale the shape would be too thin to exist (a collider scaled to nothing by a tween).</summary>
    internal virtual bool TooSmall(Vector3 scale) => false;

    /// <summary>Mesh colliders are many triangles on a static body of their own.</summary>
    internal virtual bool isMesh => false;

    internal virtual void CreateMeshShapes(Vector3 scale, List<RigidBodyShape> into) { }

    /// <summary>Size, centre or kind changed: the shapes are built again before the next step.</summary>
    protected void ShapeChanged()
    {
        shapesStale = true;
        if (registered) Engine.GetOrAddSystem<PhysicsSystem>().QueueRebuild(this);
    }

    private protected override bool wantsWorld => enabledFlag;
    private protected override void Join(PhysicsSystem system) => system.Register(this);
    private protected override void Leave(PhysicsSystem system) => system.Unregister(this);
    private protected override void Discard(PhysicsSystem system) => system.Discard(this);
    private protected override bool holdsParked => parkedOn != null || ownBody != null;

    internal static float Positive(float v, string what)
    {
        if (float.IsFinite(v) && v >= 0f) return v;
        throw new ArgumentOutOfRangeException(what, $"{what} must be a finite value of 0 or more, got {v}");
    }

    internal static Vector3 Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return v;
        throw new ArgumentOutOfRangeException(what, $"{what} must be finite, got {v}");
    }
}
