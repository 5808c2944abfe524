using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Replays;

/// <summary>
/// A watched replay's picture is the ride and this overlay: the game's own canvases (pages, the heads-up display,
/// the ad's stand-in) are kept out of it, while they go on taking the ride's presses exactly as before.
/// </summary>
public sealed class ReplayOverlay : Behaviour
{
    Canvas? own;

    protected override void Awake() => own = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        var order = Engine.GetOrAddSystem<UISystem>().canvasesInDrawOrder;
        for (int i = 0; i < order.Count; i++)
            if (order[i] != own) order[i].drawn = false;
    }
}
