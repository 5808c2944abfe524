using Velocart.Platform.Animation;
using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>
/// A ship trigger's settings: the ship and its run, and the bridge that swings into place after it
/// (its fail trigger blocks the way until the bridge clip has ended).
/// </summary>
public sealed class ShipClass
{
    public Ship? shipRef;
    public GameObject? failTrigger;
    public float stopTime = 10f;
    public int moveSpeed = 50;
    public AnimationPlayer? bridgeAnim;
    public GameObject? dustParticleEff;
}
