using Velocart.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Tests.Ads;

namespace Velocart.Tests.Social;

/// <summary>A level with the ad layer and its social popups, the bundled documents, links recorded.</summary>
static class SocialRig
{
    public static AdRig Open(Action? prepareStore = null, bool offline = false, Velocart.Tests.Content.TempFolder? data = null,
        Velocart.Platform.Storage.ISettingsStore? store = null)
    {
        var rig = new AdRig(AdRig.Filled, serve: false, prepareStore: prepareStore, offline: offline, dataFolder: data, store: store);
        Application.urlOpener = new RecordingUrlOpener();
        rig.StepUntilConfigured();
        return rig;
    }

    public static RecordingUrlOpener Links => (RecordingUrlOpener)Application.urlOpener!;

    /// <summary>The toasts shown from now on while stepping the given seconds, in order.</summary>
    public static List<string> ToastsOver(HeadlessHost host, float seconds)
    {
        var seen = new List<string>();
        string? last = null;
        for (int i = 0; i < seconds * 60; i++)
        {
            string? now = Toast.current?.text;
            if (now != null && (now != last || Toast.shownFor < HeadlessHost.FrameSeconds)) seen.Add(now);
            last = now;
            host.Step();
        }
        return seen;
    }

    public static bool Active(GameObject? go) => go != null && go.activeInHierarchy;
}
