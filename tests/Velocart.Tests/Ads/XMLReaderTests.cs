/*
 * Drives the ad configuration reader through a rig with its own small server, from download to the
 * fields, pictures and popups that depend on it. The configuration is taken from the server or
 * else from the cached copy, and configSource tells which: the address, "cache", or empty when
 * neither gave a usable document. Tests therefore step the rig until it is configured before they
 * read a field; pictures arrive later and need a wait of their own. The remaining tests check list
 * parsing, the menu-ad address and the rate and share levels by themselves.
 */
using System.Net;
using System.Net.Sockets;
using Velocart.Ads;
using Velocart.Platform.Tests.Net;
using Velocart.Tests.Content;
using Velocart.Tests.Core;

namespace Velocart.Tests.Ads;

public class XMLReaderTests
{
    [Fact]
    public void BothDocumentsAreReadIntoEveryField()
    {
        // Delay, first ad level and ads order differ from the 30, 1 and 0_1_2_3 of the rig's plain
        // configuration, so these values must really have travelled through the document.
        string config = AdRig.Config(adsOrder: "1_0_2_3", rewardedOrder: "2_0_1", adDelay: 40, showAdFrom: "3", appOpen: 1, menuAd: 1,
            rate: "3_7_12", share: "4_9_15");
        using var rig = new AdRig(AdRig.Filled, config);
        rig.StepUntilConfigured();
        var r = rig.reader;

        Assert.Equal((1, 1, 1, 1, 1, 1, 1), (r.MenuAdActive, r.ExitAdActive, r.AdsActive, r.AppOpenAdActive, r.bannerAdsActive,
            r.moreGamesIconsActive, r.internalAdsActive));
        Assert.Equal(40, rig.ads.AdtoAdDelay);
        Assert.Equal(("3_7_12", "Rate us", "4_9_15", "Share us"), (r.RateLevelNum, r.RateDescriptionText, r.ShareLevelNum, r.ShareDescriptionText));
        // The reader keeps both the raw text and the parsed list: "3_7_12" stays as it is in
        // RateLevelNum and becomes 3, 7, 12 here.
        Assert.Equal([3f, 7f, 12f], r.RateData!);
        Assert.Equal([4f, 9f, 15f], r.ShareData!);
        Assert.Equal("1_0_2_3", r.AdsOrderValue);
        Assert.Equal([1f, 0f, 2f, 3f], r.adsOrderData!);
        Assert.Equal("2_0_1", r.RewardedAdsOrderValue);
        Assert.Equal([2f, 0f, 1f], r.rewardedAdsOrderData!);
        Assert.Equal("0_1_2", r.internalAdsOrderValue);
        Assert.Equal([0, 1, 2], r.internalAdsOrderData!);
        Assert.Equal("3", r.showAdFromIndex);
        Assert.Equal(rig.server!.Url(AdRig.ConfigPath), r.configSource);
        Assert.NotNull(rig.ads.appOpenAds!.ad); // asked for right after the switches

        Assert.Equal(rig.server.Url(AdRig.MenuAdPath), r.menuAdXMLLink);
        Assert.Equal(("https://example.com/menu", "https://example.com/exit"), (r.MenuAdImageLink, r.ExitAdImageLink));
        Assert.Equal(("https://example.com/m1", "https://example.com/m2"), (r.MoreGamesImgLink1, r.MoreGamesImgLink2));
        Assert.Equal(("https://example.com/i1", "https://example.com/i2"), (r.moreGamesIconLink_1, r.moreGamesIconLink_2));
        Assert.EndsWith("/img/menu.png", r.MenuAdImageUrl);
        Assert.EndsWith("/img/exit.png", r.ExitAdImageUrl);
        Assert.EndsWith("/img/more2.png", r.MoreGamesImgUrl2);
        Assert.EndsWith("/img/icon1.png", r.moreGamesIconUrl_1);
        // Being configured means only that the documents were read; the six pictures are fetched
        // afterwards.
        Assert.True(rig.StepUntilArrived(() => rig.ads.MenuAdImage!.sprite != null && rig.ads.ExitAdImage!.sprite != null
            && rig.ads.MoreGamesImg1!.sprite != null && rig.ads.MoreGamesImg2!.sprite != null
            && r.moreGamesIcon1Sprite != null && r.moreGamescon2Sprite != null), "a picture never arrived");
        Assert.Equal(4, rig.ads.MenuAdImage!.sprite!.width);
        // This stored copy is what a later start without a connection falls back on.
        Assert.True(File.Exists(Path.Combine(rig.data.path, RemoteCache.FolderName, XMLReader.ConfigCacheName)));
        Assert.Empty(Velocart.Platform.Hosting.Log.Errors);
    }

    public static TheoryData<string> BrokenAnswers => new() { "missing", "badNumber", "shortList", "notXml", "dtd", "empty", "404", "slow", "silent" };

    /// <summary>
    /// The first six cases change the document's text; the last three leave it null and fail in the
    /// transport instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public void ABrokenConfigurationLeavesTheDefaultsWithALogLineAndTheGamePlaysOn(string broken)
    {
        string good = AdRig.Config();
        // Each edit breaks one thing in an otherwise good document. The dtd case drops the XML
        // declaration because it may stand only at the very start; left behind the DOCTYPE, it
        // would make the document unreadable for another reason and the entity would go untested.
        string? config = broken switch
        {
            "missing" => good.Replace("<ShowAdFrom showAdFromIndex=\"1\" />", ""),
            "badNumber" => good.Replace("adDelay=\"30\"", "adDelay=\"soon\""),
            "shortList" => good.Replace("AdsOrderValue=\"0_1_2_3\"", "AdsOrderValue=\"0_1\""),
            "notXml" => "{ \"this\": \"is json\" }",
            "dtd" => "<!DOCTYPE Tolvane [<!ENTITY x \"1\">]>" + good.Replace("<?xml version=\"1.0\" encoding=\"utf-8\"?>", "").Replace("AdsActive=\"1\"", "AdsActive=\"&x;\""),
            "empty" => "",
            _ => null,
        };
        // Port 0 lets the system pick a free port, which the address below reads back.
        using var silent = new TcpListener(IPAddress.Loopback, 0); // takes the connection and never answers
        silent.Start();
        string? url = broken == "silent" ? $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/config.xml" : null;
        // The slow answer is a good document sent after 20 s, far beyond the 0.5 s timeout, so
        // only its lateness can make it fail.
        TinyHttpServer.Reply? Special(string path) =>
            broken == "slow" && path == AdRig.ConfigPath ? TinyHttpServer.Reply.Text(200, good, delayMs: 20_000) : null;
        // The other cases keep the patient limit, so that a busy machine does not turn their own
        // problem into a timeout.
        float timeout = broken is "slow" or "silent" ? 0.5f : AdRig.Patient;
        using var rig = new AdRig(AdRig.Filled, config, Special, timeout: timeout, configUrl: url);
        rig.StepUntilConfigured();

        var r = rig.reader;
        // A document is taken whole or not at all: in the badNumber case only adDelay is wrong,
        // yet the two orders and the banner switch stay at their defaults too.
        Assert.Null(r.adsOrderData);
        Assert.Null(r.rewardedAdsOrderData);
        Assert.Equal(0, r.bannerAdsActive);
        Assert.Equal("", r.showAdFromIndex);
        Assert.Equal(AdManager.DefaultAdtoAdDelay, rig.ads.AdtoAdDelay);
        Assert.Equal("", r.configSource);
        Assert.Contains(broken switch
        {
            "missing" => "there is no element Tolvane/ShowAdFrom",
            "badNumber" => "adDelay 'soon' is not a whole number",
            "shortList" => "AdsOrderValue '0_1' has 2 entries",
            "notXml" or "dtd" => "not a readable XML document",
            "empty" => "the document is empty",
            "404" => "HTTP 404",
            _ => "timed out",
        }, r.configProblem);

        // the start-up check still runs, and the ride goes on
        rig.host.StepSeconds(XMLReader.StartUpCheckDelay + rig.ads.menuAdDelay + 0.2f);
        Assert.True(rig.ads.firstSceneOpened);
        // A press and one second of riding show that the game does not wait for a configuration.
        rig.host.Press();
        rig.host.StepSeconds(1f);
        Assert.True(RideFixture.Rider.currentSpeed > 0f);
    }

    [Fact]
    public void WithoutAConnectionTheLastGoodDocumentsAndPicturesAreUsed()
    {
        using var data = new TempFolder();
        using (var first = new AdRig(AdRig.Filled, AdRig.Config(adsOrder: "2_1_0_3"), dataFolder: data))
        {
            first.StepUntilConfigured();
            Assert.True(first.StepUntilArrived(() => first.ads.MenuAdImage!.sprite != null));
        }
        // The server's order now differs from the stored one, so reading 2, 1, 0, 3 below proves
        // that the cache was used.
        using var offline = new AdRig(AdRig.Filled, AdRig.Config(adsOrder: "0_1_2_3"), dataFolder: data, offline: true);
        offline.StepUntilConfigured();
        Assert.Equal("cache", offline.reader.configSource);
        Assert.Equal("cache", offline.reader.menuAdSource);
        Assert.Equal([2f, 1f, 0f, 3f], offline.reader.adsOrderData!);
        Assert.True(offline.StepUntilArrived(() => offline.ads.MenuAdImage!.sprite != null), "the cached picture was not used");
    }

    /// <summary>
    /// A text without an underscore is a list of one entry.
    /// </summary>
    [Theory]
    [InlineData("0_1_2_3", new[] { 0f, 1f, 2f, 3f })]
    [InlineData("3", new[] { 3f })]
    public void UnderscoreListsSplitIntoNumbers(string text, float[] expected)
    {
        Assert.True(UnderscoreList.TryParseFloats(text, out var list, out _));
        Assert.Equal(expected, list);
    }

    /// <summary>
    /// The account picks the server and the file's first word, the category the next, and the
    /// orientation the folder and ending. Quennis uses the second server; drevik shares the first
    /// server and the tolvane file names. The spellings "Potrait" and "LandScape" are part of the
    /// address and must stay as they are.
    /// </summary>
    [Theory]
    [InlineData(AdManager.accountEnum.quennis, AdManager.GameCategory.hyperCasual, true, "S2/MenuAdXML/Potrait/QuennisCasualPotrait.xml")]
    [InlineData(AdManager.accountEnum.tolvane, AdManager.GameCategory.action, false, "S1/MenuAdXML/LandScape/TolvaneActionLandscape.xml")]
    [InlineData(AdManager.accountEnum.drevik, AdManager.GameCategory.racing, true, "S1/MenuAdXML/Potrait/TolvaneRacingPotrait.xml")]
    public void TheMenuAdAddressComesFromAccountCategoryAndOrientation(AdManager.accountEnum account, AdManager.GameCategory category,
        bool portrait, string expected)
    {
        using var rig = new AdRig(AdRig.Filled, serve: false);
        // The fields must be set before GetGameCategory, which builds the link from them.
        var ads = rig.ads;
        (ads.account, ads.game_Category, ads.isPotrait, ads.firstPublisherServer, ads.secondPublisherServer) = (account, category, portrait, "S1/", "S2/");
        ads.GetGameCategory();
        Assert.Equal(expected, rig.reader.menuAdXMLLink);
    }

    /// <summary>
    /// With rate levels 3, 7, 12 and share levels 4, 9, 15, level 7 is only in the first list, 4
    /// only in the second and 8 in neither.
    /// </summary>
    [Theory]
    [InlineData(7, true, false)]
    [InlineData(4, false, true)]
    [InlineData(8, false, false)]
    public void TheRateAndShareCheckAsksForThePopupsOfItsLevel(int level, bool rate, bool share)
    {
        using var rig = new AdRig(AdRig.Filled, AdRig.Config(rate: "3_7_12", share: "4_9_15"));
        rig.StepUntilConfigured();
        rig.reader.CheckRateSharePopUp(level);
        // The popup is asked for as a pending call by name, so this is checked before any further
        // frame could run it.
        Assert.Equal(rate, rig.ads.IsInvoking(nameof(AdManager.ShowRatePopup)));
        Assert.Equal(share, rig.ads.IsInvoking(nameof(AdManager.ShowSharePopup)));
    }
}
