using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>
/// A trigger volume across the road that starts an obstacle the first time the rider (a collider on the
/// "Player" layer) enters it: it sets the scripted mover going and enables the listed behaviours.
/// </summary>
public sealed class ObstacleStartVolume : Behaviour
{
    public AutoMoveAndRotate? mover;
    public Behaviour?[] enableOnEnter = [];
    public bool fired;

    int playerLayer = -1;

    protected override void Start()
    {
        var rend = GetComponent<MeshRenderer>();
        if (rend != null) rend.enabled = false;
        playerLayer = LayerMask.NameToLayer("Player");
        if (playerLayer < 0) Log.Warn($"'{name}': there is no \"Player\" layer; the obstacle never starts");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (fired || playerLayer < 0 || other.gameObject.layer != playerLayer) return;
        fired = true;
        if (mover != null) mover.isStart = true;
        foreach (var b in enableOnEnter)
            if (b != null && !b.IsDestroyed) b.enabled = true;
    }
}
