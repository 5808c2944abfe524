using Velocart.Core;
using Velocart.Screens;
using Velocart.Tests.Ads;

namespace Velocart.Tests.Screens;

/// <summary>A run started straight in the game (--level) never went through the menu; its PLAY AGAIN still gets there.</summary>
public class ResetAfterLevelStartTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a fresh data folder: the privacy page was never shown
    public void PlayAgainAfterALevelStartReachesTheMenu(bool privacyAccepted)
    {
        using var rig = new AdRig(AdRig.Filled, AdRig.Config(), level: 1, privacyAccepted: privacyAccepted);
        rig.StepUntilConfigured();
        // the start-up check and the menu ad's wait have long passed when a player reaches the end
        rig.host.StepSeconds(12f);
        Assert.Equal(2, rig.host.engine.Scenes.activeScene.buildIndex);

        GameOver.Instance!.ResetButtonClick();
        Assert.True(rig.host.StepUntil(() => rig.host.engine.Scenes.activeScene.buildIndex == 0, 10));
        // the privacy page of a fresh start may ask first: accept it as a player would
        bool menu = rig.StepUntilArrived(() =>
        {
            if (rig.ads.privacyPopup is { activeInHierarchy: true }) rig.host.Click(ButtonNames.PrivacyAccept);
            return rig.host.engine.Scenes.activeScene.buildIndex == 1;
        }, 60 * 12);
        Assert.True(menu, "PLAY AGAIN stayed on the loading page");
    }
}
