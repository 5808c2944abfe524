using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>
/// A breaking bridge's settings: the pieces in order along the bridge and, filled at set-up, one fail
/// collider per piece (each piece's first child), moved under <see cref="bridgeParent"/>.
/// </summary>
public sealed class BreakingBridgeClass
{
    public Transform? bridgeParent;
    public GameObject? rippleEffect;
    public List<GameObject> bridgePieces = new();
    public List<GameObject> failColliders = new();
}
