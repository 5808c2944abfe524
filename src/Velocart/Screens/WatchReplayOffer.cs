using Velocart.Platform.Scenes;
using Velocart.Replays;

namespace Velocart.Screens;

/// <summary>Shows a page's WATCH REPLAY button while there is a recording of the ride to watch, and hides it otherwise.</summary>
public sealed class WatchReplayOffer : Behaviour
{
    public GameObject? button;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    void Follow()
    {
        bool offered = ReplayWatch.Current is { offered: true };
        if (button != null && button.activeSelf != offered) button.SetActive(offered);
    }
}
