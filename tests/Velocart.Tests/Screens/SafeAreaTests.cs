using System.Numerics;
using Velocart.Content.Ads;
using Velocart.Content.Scenes;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Tests.Content;
using Velocart.Tests.Core;

namespace Velocart.Tests.Screens;

/// <summary>The bottom banner never covers a button, on any page, in any window shape.</summary>
public class SafeAreaTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 800, 600 }, { 360, 640 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoButtonOfTheGameOrTheMenuLiesUnderTheBanner(int width, int height)
    {
        using var data = new TempFolder();
        using var host = RideFixture.Open(level: 1, beforeScene: () =>
            AdLayerBuilder.Build(new AdLayerOptions { dataFolder = data.path, networks = Velocart.Tests.Ads.AdRig.Filled }));
        var ui = host.engine.GetOrAddSystem<UISystem>();
        ui.screenSize = new Vector2(width, height);
        host.Step();
        var banner = ScreenRect(GameObject.FindObjectsOfType<Velocart.Ads.TestAdView>()[0].banner!.transform);
        Assert.True(banner.height > 10f, "the banner strip should take some of the window");

        int checkedButtons = CheckButtons(banner);
        host.engine.Scenes.LoadScene(MenuScene.BuildIndex);
        host.StepFrames(3);
        Assert.NotNull(GameObject.Find("MenuPage"));
        checkedButtons += CheckButtons(banner);
        Assert.True(checkedButtons > 40, $"only {checkedButtons} buttons were looked at");
    }

    [Fact]
    public void AFullScreenAdHidesTheBannerWhileItShows()
    {
        using var rig = new Velocart.Tests.Ads.AdRig(Velocart.Tests.Ads.AdRig.Filled, Velocart.Tests.Ads.AdRig.Config(banner: 1));
        rig.StepUntilConfigured();
        rig.ads.networkATimer = 0;
        var strip = GameObject.FindObjectsOfType<Velocart.Ads.TestAdView>()[0].banner!;
        rig.ads.RunActions(Velocart.Ads.AdManager.myPage.inGame, 1);
        rig.host.StepFrames(3);
        rig.ads.RunActions(Velocart.Ads.AdManager.myPage.inGame, 1);
        rig.host.StepFrames(2);
        Assert.True(strip.activeSelf, "the banner should be up while riding");

        rig.ads.RequestInterstitialAds();
        rig.host.StepFrames(3);
        rig.ads.ShowAd();
        rig.host.Step();
        Assert.NotNull(rig.networks.showing);
        Assert.False(strip.activeSelf, "the banner stays over the full-screen ad");

        rig.host.StepSeconds(4f);
        Assert.True(rig.networks.CloseShowing());
        rig.host.StepFrames(2);
        Assert.True(strip.activeSelf, "the banner should come back after the ad");
    }

    /// <summary>What WATCH REPLAY keeps clear of on its page, in canvas units all round.</summary>
    const float WatchReplayClearance = 16f;

    [Theory]
    [MemberData(nameof(Windows))]
    public void WatchReplayKeepsClearOfThePagesButtonsAndBars(int width, int height)
    {
        using var data = new TempFolder();
        using var host = RideFixture.Open(level: 1, beforeScene: () =>
            AdLayerBuilder.Build(new AdLayerOptions { dataFolder = data.path, networks = Velocart.Tests.Ads.AdRig.Filled }));
        host.engine.GetOrAddSystem<UISystem>().screenSize = new Vector2(width, height);
        host.Step();
        var banner = ScreenRect(GameObject.FindObjectsOfType<Velocart.Ads.TestAdView>()[0].banner!.transform);
        foreach (var pageName in new[] { "LevelCompletePage", "CrashPage" })
        {
            var page = GameObject.Find(pageName)!.transform;
            var watch = FindIn(page, Velocart.Core.ButtonNames.WatchReplay) ?? throw new InvalidOperationException($"{pageName} has no WATCH REPLAY");
            var r = ((RectTransform)watch).canvasRect;
            var clear = new Rect(r.x - WatchReplayClearance, r.y - WatchReplayClearance, r.width + 2 * WatchReplayClearance, r.height + 2 * WatchReplayClearance);
            var screen = ScreenRect(watch);
            Assert.True(screen.xMin >= 0 && screen.yMin >= 0 && screen.xMax <= width && screen.yMax <= height, $"{pageName}: WATCH REPLAY leaves the window ({screen})");
            Assert.False(Overlap(screen, banner), $"{pageName}: WATCH REPLAY lies under the banner");
            var crowded = new List<string>();
            foreach (var t in Pieces(page))
            {
                if (t == watch || t.IsChildOf(watch) || watch.IsChildOf(t) || t is not RectTransform rt) continue;
                if (Overlap(clear, rt.canvasRect)) crowded.Add(Path(t));
            }
            Assert.True(crowded.Count == 0, $"{pageName} at {width}x{height}: WATCH REPLAY crowds " + string.Join(", ", crowded));
        }
    }

    // a page's buttons, its coin pill, its filler bars and its small print
    static IEnumerable<Transform> Pieces(Transform page)
    {
        foreach (var button in page.gameObject.GetComponentsInChildren<Button>(includeInactive: true)) yield return button.transform;
        foreach (var name in new[] { "CoinPanel", "ContainerFiller", "GiftFiller", "FreeNote", "Hint", "Stars", "Earned" })
            if (FindIn(page, name) is { } piece) yield return piece;
    }

    static Transform? FindIn(Transform t, string name)
    {
        if (t.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (FindIn(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>Every button of every page and popup, shown or not, except those of the full-screen ad (which hides the banner).</summary>
    static int CheckButtons(Rect banner)
    {
        int n = 0;
        var under = new List<string>();
        foreach (var button in GameObject.FindObjectsOfType<Button>(includeInactive: true))
        {
            if (UnderFullScreenAd(button.transform) || button.transform is not RectTransform) continue;
            var r = ScreenRect(button.transform);
            if (Overlap(r, banner)) under.Add($"{Path(button.transform)} (bottom at {r.yMax:0} px)");
            n++;
        }
        Assert.True(under.Count == 0, $"under the banner (top at {banner.yMin:0} px): " + string.Join(", ", under));
        return n;
    }

    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    static bool UnderFullScreenAd(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p.name == "TestAds") return true;
        return false;
    }

    static Rect ScreenRect(Transform t)
    {
        var rt = (RectTransform)t;
        return rt.canvas!.fit.ToScreen(rt.canvasRect);
    }

    static string Path(Transform t) => t.parent == null ? t.name : Path(t.parent) + "/" + t.name;
}
