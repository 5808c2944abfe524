using Jitter2.Dynamics;

namespace Velocart.Platform.Physics;

/// <summary>
/// One Jitter body and what it stands for: a <see cref="Rigidbody"/> with its colliders, or a
/// collider of its own (static, following its transform). Trigger colliders always get their own body,
/// so that the contact filter can tell them apart without looking at shapes.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody body;
    public readonly Rigidbody? rigidbody;
    public readonly Collider? owner;
    public readonly List<Collider> colliders = new(2);
    public List<PhysicsBody>? ignored;
    public int movedStep = -1;

    public PhysicsBody(RigidBody body, Rigidbody? rigidbody, Collider? owner)
    {
        this.body = body;
        this.rigidbody = rigidbody;
        this.owner = owner;
        body.Tag = this;
    }

    public bool isTrigger => owner != null && owner.builtAsTrigger;

    public bool Ignores(PhysicsBody other)
    {
        var list = ignored;
        if (list == null) return false;
        for (int i = 0; i < list.Count; i++)
            if (list[i] == other) return true;
        return false;
    }

    public void Ignore(PhysicsBody other)
    {
        ignored ??= new List<PhysicsBody>(2);
        if (!ignored.Contains(other)) ignored.Add(other);
    }

    public void Unignore(PhysicsBody other) => ignored?.Remove(other);
}
