using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Social;

namespace Velocart.Autopilot;

/// <summary>The autopilot's way past a first start: after a look it accepts the privacy page, as a player would.</summary>
public sealed class PrivacyTapper : Behaviour
{
    /// <summary>Seconds the page is looked at before it is accepted.</summary>
    public float lookTime = 2f;
    float looked;

    protected override void Update()
    {
        var page = Engine.Scenes.FindObjectOfType<PrivacyPolicy>(false);
        if (page == null || !page.gameObject.activeInHierarchy)
        {
            looked = 0f;
            return;
        }
        looked += Time.unscaledDeltaTime;
        if (looked < lookTime) return;
        page.CloseMe();
        enabled = false;
    }
}
