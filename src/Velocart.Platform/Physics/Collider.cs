using Velocart.Platform.Scenes;

namespace Velocart.Platform.Physics;

/// <summary>Base of every collision shape. Triggers report enter events instead of colliding.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public bool enabled = true;
}
