/*
 * Drives the development ad test page from a fresh start-up and checks, through the page's own
 * buttons, which level events the analytics client has written.
 */
using Velocart.Ads;
using Velocart.Core;

namespace Velocart.Tests.Ads;

public class AdTestScreensTests
{
    [Fact]
    public void ThePageButtonsReportTheirPagesWithLevelNumbersAndSwitchTheAdsCanvasOff()
    {
        using var rig = new AdRig(AdRig.Filled, AdRig.Config(showAdFrom: "99"), level: null, dev: true);
        Assert.True(rig.StepUntilArrived(() => rig.host.engine.Scenes.activeScene.buildIndex == 1), "the menu never opened");
        rig.host.Step();
        rig.host.Click(ButtonNames.AdTest);
        Assert.True(rig.host.StepUntil(() => rig.host.engine.Scenes.activeScene.name == "AdTest", 10));
        rig.host.Step();
        var dummy = rig.host.engine.Scenes.FindObjectOfType<AdsetupDummyUI>(false)!;
        Assert.False(dummy.AdsCanvas!.enabled);
        Assert.True(dummy.menu!.activeSelf);

        // Each completion raises the reported level by one, while the fail click reuses the last
        // number, hence levelComplete_3 followed by levelFail_3.
        for (int i = 0; i < 3; i++)
        {
            rig.host.Click("LevelcompleteButton");
            rig.host.StepSeconds(0.5f);
        }
        rig.host.Click("LevelfailButton");
        rig.host.Step();
        Assert.True(dummy.levelfail!.activeSelf);
        Assert.False(dummy.levelcomplete!.activeSelf);

        var client = AnalyticsController.instance!.client!;
        Assert.True(client.Flush(TimeSpan.FromSeconds(60)));
        // Only names starting with "level" are compared, in the order written, so other events
        // logged on the way to the page do not matter.
        var names = client.ReadAll().Select(e => e.name).Where(n => n.StartsWith("level", StringComparison.Ordinal)).ToList();
        Assert.Equal(["levelComplete_1", "levelComplete_2", "levelComplete_3", "levelFail_3"], names);
    }
}
