using Velocart.Platform.Physics;
using Velocart.Core;

namespace Velocart.Cargo;

/// <summary>Pickups react only to the rider, whose body is on the layer "Player".</summary>
internal static class PlayerLayer
{
    public static bool Is(Collider other) => other.gameObject.layer == LayerMask.NameToLayer(Tags.PlayerLayer);
}
