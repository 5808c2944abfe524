using Velocart.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Social;

/// <summary>
/// Holds the start-up scene until the privacy page has been accepted, then goes on to the next
/// scene. With the policy accepted on an earlier launch it goes on at the first frame.
/// </summary>
public sealed class PrivacyGate : Behaviour
{
    public int nextScene;
    bool waiting = true;

    protected override void Start()
    {
        if (PrivacyPolicy.firstTime == 1) return;
        var ads = AdManager.instance;
        if (ads?.privacyPopup != null) ads.privacyPopup.SetActive(true);
        else Log.Error("start-up: no privacy page to accept; the game cannot go on");
    }

    protected override void Update()
    {
        if (!waiting) return;
        var popup = AdManager.instance?.privacyPopup;
        if (popup != null && popup.activeSelf) return;
        if (PrivacyPolicy.firstTime != 1) return;
        waiting = false;
        Engine.Scenes.LoadScene(nextScene);
    }
}
