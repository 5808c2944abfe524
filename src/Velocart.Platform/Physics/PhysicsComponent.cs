using Velocart.Platform.Scenes;

namespace Velocart.Platform.Physics;

/// <summary>
/// A part of the physics world (collider, body, joint): it joins the world once awake and active
/// (and enabled, where it can be switched off), and leaves it when deactivated or destroyed.
/// </summary>
public abstract class PhysicsComponent : Component
{
    bool awoken;

    /// <summary>Part of the world now; kept by the physics system.</summary>
    internal bool registered;

    /// <summary>Besides being awake and active: whether the part wants to be in the world.</summary>
    private protected virtual bool wantsWorld => true;

    private protected abstract void Join(PhysicsSystem system);
    private protected abstract void Leave(PhysicsSystem system);
    /// <summary>Destroyed while out of the world: what was kept for its return goes.</summary>
    private protected abstract void Discard(PhysicsSystem system);
    private protected abstract bool holdsParked { get; }

    internal override void RunAwake()
    {
        if (awoken) return;
        awoken = true;
        Refresh();
    }

    internal override void OnHierarchyActiveChanged(bool active) => Refresh();

    internal override void RunDestroy()
    {
        if (IsDestroyed) return;
        base.RunDestroy();
        if (registered) Leave(Engine.GetOrAddSystem<PhysicsSystem>());
        else if (holdsParked) Discard(Engine.GetOrAddSystem<PhysicsSystem>());
    }

    private protected void Refresh()
    {
        if (!awoken || IsDestroyed) return;
        bool shouldRun = wantsWorld && gameObject.activeInHierarchy;
        if (shouldRun == registered) return;
        var system = Engine.GetOrAddSystem<PhysicsSystem>();
        if (shouldRun) Join(system);
        else Leave(system);
    }
}
