using Velocart.Ads;
using Velocart.Content.Ads;
using Velocart.Core;
using Velocart.Platform.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;
using Velocart.Platform.Tests.Net;
using Velocart.Tests.Content;
using Velocart.Tests.Core;

namespace Velocart.Tests.Ads;

/// <summary>
/// The game scene with the ad layer on top, its documents served from a local HTTP server on the
/// loopback and its networks behaving as each test says.
/// </summary>
sealed class AdRig : IDisposable
{
    public const string ConfigPath = "/config.xml", MenuServerPath = "/menu/";
    public const string MenuAdPath = "/menu/MenuAdXML/Potrait/TolvaneCasualPotrait.xml";

    /// <summary>Seconds a download may take: the loopback answers at once, but a loaded machine can hold a request for seconds.</summary>
    public const float Patient = 30f;

    public readonly TempFolder data;
    public readonly HeadlessHost host;
    public readonly TinyHttpServer? server;
    readonly bool ownsData;

    public AdManager ads => AdManager.instance ?? throw new InvalidOperationException("no ad manager");
    public XMLReader reader => XMLReader.instance ?? throw new InvalidOperationException("no reader");
    public AdNetworkSystem networks => ads.adNetworks;

    /// <summary>
    /// With <paramref name="serve"/>, a local server answers the configuration with <paramref name="config"/> (404 when null),
    /// the menu-ad document and its pictures; <paramref name="special"/> may answer any path first.
    /// </summary>
    public AdRig(AdNetworkSettings networks, string? config = null, Func<string, TinyHttpServer.Reply?>? special = null,
        TempFolder? dataFolder = null, float timeout = Patient, int? level = 1, bool serve = true, string? configUrl = null, Action? prepareStore = null,
        bool offline = false, bool autoplay = false, bool dev = false, bool privacyAccepted = true, ISettingsStore? store = null)
    {
        ownsData = dataFolder == null;
        data = dataFolder ?? new TempFolder();
        if (serve)
        {
            TinyHttpServer? s = null;
            s = new TinyHttpServer(path => special?.Invoke(path) ?? Serve(path, s!.Url(""), config));
            server = s;
        }
        var options = new AdLayerOptions
        {
            configUrl = configUrl ?? server?.Url(ConfigPath) ?? AdLayerOptions.DefaultConfigUrl,
            menuAdServer = server?.Url(MenuServerPath) ?? AdLayerOptions.DefaultServer,
            dataFolder = data.path,
            networks = networks,
            requestTimeout = timeout,
        };
        // as after a launch on which the privacy page was accepted
        Action prepare = () =>
        {
            Application.reachabilitySource = () => NetworkReachability.reachableViaLocalAreaNetwork;
            if (privacyAccepted) StaticVariables.firstTime = 1;
            prepareStore?.Invoke();
        };
        host = RideFixture.Open(level, prepare, autoplay, beforeScene: () => AdLayerBuilder.Build(options), dev: dev, store: store, offline: offline);
        host.Step();
    }

    /// <summary>Steps until both documents were handled, waiting for each download's answer (or time-out) before the next frame.</summary>
    public void StepUntilConfigured() => Assert.True(StepUntilArrived(() => reader.configHandled), "the configuration step never ran");

    /// <summary>Steps until the condition holds, letting each download in flight answer (or time out) before the next frame.</summary>
    public bool StepUntilArrived(Func<bool> condition, int maxFrames = 600)
    {
        var requests = host.engine.GetOrAddSystem<Velocart.Platform.Net.WebRequestSystem>();
        for (int frame = 0; frame < maxFrames && !condition(); frame++)
        {
            Assert.True(requests.WaitForArrivals(TimeSpan.FromSeconds(30)), "a download neither answered nor timed out");
            host.Step();
        }
        return condition();
    }

    public void Dispose()
    {
        host.Dispose();
        server?.Dispose();
        if (ownsData) data.Dispose();
    }

    /// <summary>An ad configuration document; each argument replaces one value of a complete document.</summary>
    public static string Config(string adsOrder = "0_1_2_3", string rewardedOrder = "0_1_2", int adDelay = 30, string showAdFrom = "1",
        int internalAds = 1, int banner = 1, int appOpen = 0, int menuAd = 0, string rate = "3_7_12", string share = "4_7_15") => $"""
        <?xml version="1.0" encoding="utf-8"?>
        <Tolvane>
          <AdId_Details MenuAdActive="{menuAd}" ExitAdActive="1" AdsActive="1" AppOpenAdActive="{appOpen}" BannerAdsActive="{banner}"
                        adDelay="{adDelay}" MoreGameIconsActive="1" internalAdsActive="{internalAds}" />
          <RateUs RateLevelNum="{rate}" RateDescription="Rate us" />
          <AdsOrder AdsOrderValue="{adsOrder}" />
          <RewardedAdsOrder RewardedAdsOrderValue="{rewardedOrder}" />
          <InternalAdsOrder InternalAdsOrderValue="0_1_2" />
          <ShareUs ShareLevelNum="{share}" ShareDescription="Share us" />
          <ShowAdFrom showAdFromIndex="{showAdFrom}" />
        </Tolvane>
        """;

    public const string MenuAd = """
        <MenuAdXML>
          <MenuAd MenuAdImageurl="IMG/menu.png" MenuAdImgLink="https://example.com/menu" />
          <ExitAd ExitAdImgUrl="IMG/exit.png" ExitAdImgLink="https://example.com/exit" />
          <MoreGames MoreGamesImageUrl1="IMG/more1.png" MoreGamesImageUrl2="IMG/more2.png"
                     MoreGamesImageLink1="https://example.com/m1" MoreGamesImageLink2="https://example.com/m2" />
          <MoreGamesIcon_1 MoreGamesIcon_1_Url="IMG/icon1.png" MoreGamesIcon_1_Link="https://example.com/i1" />
          <MoreGamesIcon_2 MoreGamesIcon_2_Url="IMG/icon2.png" MoreGamesIcon_2_Link="https://example.com/i2" />
        </MenuAdXML>
        """;

    static TinyHttpServer.Reply Serve(string path, string baseUrl, string? config)
    {
        if (path == ConfigPath && config != null) return TinyHttpServer.Reply.Text(200, config);
        if (path == MenuAdPath) return TinyHttpServer.Reply.Text(200, MenuAd.Replace("IMG/", baseUrl + "/img/"));
        if (path.StartsWith("/img/", StringComparison.Ordinal)) return new(200, "image/png", TinyPng.Make(4, 3));
        return TinyHttpServer.Reply.Text(404, "not here");
    }

    /// <summary>Every network fills every load at once.</summary>
    public static AdNetworkSettings Filled => AdNetworkSettings.All(AdNetworkBehaviour.AlwaysFilled() with { videoSeconds = 2, closeAfter = 1 });

    public static AdNetworkSettings Empty => AdNetworkSettings.All(AdNetworkBehaviour.NeverFilled());
}
