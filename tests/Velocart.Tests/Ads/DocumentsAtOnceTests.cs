using Velocart.Platform.Tests.Net;

namespace Velocart.Tests.Ads;

/// <summary>The two remote documents are asked for together: a slow server holds the loading page for one wait, not two.</summary>
public class DocumentsAtOnceTests
{
    [Fact]
    public void BothDocumentsAreAskedForBeforeEitherIsAnswered()
    {
        using var configAsked = new ManualResetEventSlim();
        bool menuWaitedForConfig = false;
        TinyHttpServer.Reply? Special(string path)
        {
            if (path == AdRig.ConfigPath) configAsked.Set();
            // the menu-ad document is answered only once the configuration was asked for too (or a ceiling passed)
            if (path == AdRig.MenuAdPath) menuWaitedForConfig = configAsked.Wait(TimeSpan.FromSeconds(AdRig.Patient - 5));
            return null;
        }
        using var rig = new AdRig(AdRig.Filled, AdRig.Config(), Special, timeout: AdRig.Patient);
        rig.StepUntilConfigured();
        Assert.True(menuWaitedForConfig, "the configuration was asked for only after the menu-ad document came");
        Assert.Equal(rig.server!.Url(AdRig.ConfigPath), rig.reader.configSource);
        Assert.Equal(rig.server.Url(AdRig.MenuAdPath), rig.reader.menuAdSource);
    }
}
