using Velocart.Ads;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Screens;

namespace Velocart.Autopilot;

/// <summary>The autopilot's way through the menu: after a look it closes the menu ad, then presses start.</summary>
public sealed class MenuTapper : Behaviour
{
    /// <summary>Seconds each screen is looked at before it is tapped.</summary>
    public float lookTime = 2f;
    float looked;

    protected override void Update()
    {
        looked += Time.unscaledDeltaTime;
        if (looked < lookTime) return;
        looked = 0f;
        var ad = MenuAdHandler._instance;
        if (ad != null && ad.gameObject.activeInHierarchy)
        {
            ad.CloseMenuAd();
            return;
        }
        var page = Engine.Scenes.FindObjectOfType<MenuPage>(false);
        if (page == null) return;
        page.StartClick();
        enabled = false;
    }
}
