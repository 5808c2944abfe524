/*
 * Assembles the ad layer under one root object: the ad manager, a canvas with the popups, social
 * parts and test ad card, the configuration reader and the analytics controller. Build takes
 * addresses, folders and the time limit from its AdLayerOptions, configures the network system
 * first, and returns the manager. The popup and social builders are handed that manager, so it has
 * to exist before they run.
 */
using Velocart.Ads;
using Velocart.Content.Social;
using Velocart.Platform.Ads;
using Velocart.Platform.Analytics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Content.Pages;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Ads;

/// <summary>
/// The objects that live for the whole run: the ad manager with its overlays, the configuration
/// reader and the analytics controller, on one object kept across scene loads.
/// </summary>
public static class AdLayerBuilder
{
    public const int CanvasOrder = 500;

    public static AdManager Build(AdLayerOptions options)
    {
        var engine = Engine.Current;
        engine.GetOrAddSystem<AdNetworkSystem>().Configure(options.networks);
        // Paired with the EndBatch in the finally block, so the batch is closed even when one of
        // the builders throws.
        engine.BeginBatch();
        try
        {
            var root = new GameObject("AdManager");
            var canvasObject = ScreenCanvas("AdCanvas", root.transform).gameObject;
            canvasObject.GetComponent<Canvas>()!.sortingOrder = CanvasOrder;

            var ads = root.AddComponent<AdManager>();
            // Both publisher slots get the same server, so the one option redirects both.
            ads.firstPublisherServer = options.menuAdServer;
            ads.secondPublisherServer = options.menuAdServer;
            var safe = SafeArea.Build(canvasObject.transform);
            AdPopupsBuilder.Build(safe, ads);
            SocialLayerBuilder.Build(root, safe, ads);
            TestAdCardBuilder.Build(canvasObject.transform);
            ads.appOpenAds = root.AddComponent<AppOpenAdManager>();

            var reader = root.AddComponent<XMLReader>();
            reader.XMLLink = options.configUrl;
            reader.requestTimeout = options.requestTimeout;
            reader.cache = new RemoteCache(options.cacheFolder ?? options.dataFolder);

            var analytics = root.AddComponent<AnalyticsController>();
            analytics.client = new AnalyticsClient(options.dataFolder, options.analyticsUrl);
            return ads;
        }
        finally { engine.EndBatch(); }
    }
}
