/*
 * Plays level 5 in the game scene, brings up the fail panel and reads the analytics file back to
 * check which events were written and where.
 */
using Velocart.Ads;
using Velocart.Core;
using Velocart.Screens;
using Velocart.Tests.Core;

namespace Velocart.Tests.Ads;

public class AnalyticsControllerTests
{
    [Fact]
    public void PagesReportThemselvesAsEventsWithTheirLevelAndParameter()
    {
        using var rig = new AdRig(AdRig.Filled, AdRig.Config(showAdFrom: "99"), level: 5);
        rig.StepUntilConfigured();
        rig.host.StepSeconds(XMLReader.StartUpCheckDelay + rig.ads.menuAdDelay + 0.2f); // a run started in the game stays there
        rig.host.Press();
        rig.host.StepSeconds(0.5f);
        UIManager.Instance!.ShowLevelFailPanel();
        rig.host.Step();

        var client = AnalyticsController.instance!.client!;
        Assert.True(client.Flush(TimeSpan.FromSeconds(60)));
        var events = client.ReadAll().Select(e => (e.name, e.parameter, e.value)).ToList();
        // The list is compared whole and in order, so any further event fails the test.
        Assert.Equal([("InGame_5", "InGame", ""), ("levelFail_5", "levelFail", "")], events);
        // The event name carries 5, while the stored level field is one lower, 4.
        Assert.Equal(4, client.ReadAll()[0].level);
        Assert.True(File.Exists(client.path));
        Assert.StartsWith(rig.data.path, client.path);
    }
}
