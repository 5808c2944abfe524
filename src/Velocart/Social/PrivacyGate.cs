using Velocart.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Social;

/// <summary>
/// Shows the privacy page when a run begins at the start-up scene and the policy is not accepted,
/// and holds the start-up scene until it is. Where the game has a menu scene the ad manager opens it
/// on acceptance; without one the gate goes on to the game scene itself. A run started straight in
/// the game scene (a chosen level) skips the page.
/// </summary>
public sealed class PrivacyGate : Behaviour
{
    public int startUpScene, menuScene = 1, gameScene = 2;
    bool waiting;

    // the page belongs to the start of a run; a full reset within the run goes back to the menu, and the
    // next launch asks again
    protected override void Start()
    {
        waiting = Engine.Scenes.activeScene.buildIndex == startUpScene;
        if (!waiting) return;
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
        if (Engine.Scenes.IsRegistered(menuScene)) return;
        if (Engine.Scenes.activeScene.buildIndex == startUpScene) Engine.Scenes.LoadScene(gameScene);
    }
}
