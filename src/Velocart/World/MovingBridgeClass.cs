using Velocart.Platform.Animation;
using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>A moving bridge's settings: its clip player, the fail trigger in the gap, the dust shown once it lands.</summary>
public sealed class MovingBridgeClass
{
    public GameObject? failTrigger;
    public AnimationPlayer? thisAnim;
    public GameObject?[] dustParticleEff = [];
}
