using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Core;

namespace Velocart.World;

/// <summary>
/// An invisible trigger volume: the first time the rider (a collider on the "Player" layer) enters it, it hides
/// (<see cref="disableIndex"/> 0) or shows (1) every object of <see cref="obj"/>; any other index only uses it up.
/// </summary>
public sealed class ObjectVisibility : Behaviour
{
    public int disableIndex;
    public GameObject?[] obj = [];

    int playerLayer = -1;
    bool fired;

    protected override void Start()
    {
        var rend = GetComponent<MeshRenderer>();
        if (rend != null) rend.enabled = false;
        playerLayer = LayerMask.NameToLayer(Tags.PlayerLayer);
        if (playerLayer < 0) Log.Warn($"'{name}': there is no \"Player\" layer; the volume never fires");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (fired || playerLayer < 0 || other.gameObject.layer != playerLayer) return;
        fired = true;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
        if (disableIndex is not (0 or 1)) return;
        foreach (var o in obj)
            if (o != null && !o.IsDestroyed) o.SetActive(disableIndex == 1);
    }
}
