/*
 * Lays the game and its menu out for many window sizes and measures where things end up on screen.
 * OpenAt builds level 1 with an ad layer and sets the window size; the tests then step the host
 * and compare rectangles in window pixels, with y growing downwards and the banner along the
 * bottom edge. CheckPage judges texts and buttons and gathers faults, while CheckButtons looks
 * only at the banner. The riding and menu tests project points of the vehicle through the camera.
 * Several tests also demand a least number of checked items, so that an empty page cannot pass.
 */
using System.Numerics;
using Velocart.Content.Ads;
using Velocart.Content.Pages;
using Velocart.Content.Scenes;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Tests.Content;
using Velocart.Tests.Core;

namespace Velocart.Tests.Screens;

/// <summary>
/// The bottom banner never covers a button, on any page, in any window shape; and every page keeps its text
/// readable and its buttons inside the window, clear of each other, from a small phone to a 4K screen.
/// </summary>
public class SafeAreaTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 800, 600 }, { 360, 640 } };

    /// <summary>Portrait and landscape, small and large, and the odd shapes: a tall strip and a wide, low window.</summary>
    public static TheoryData<int, int> AllWindows => new()
    {
        { 320, 480 }, { 360, 640 }, { 540, 960 }, { 800, 600 }, { 1200, 400 }, { 1280, 720 }, { 1920, 1080 }, { 3840, 2160 }, { 300, 900 },
        { 1280, 1024 }, { 1000, 1000 },
    };

    /// <summary>Window pixels high a label may be drawn at least, and a button's label.</summary>
    const float TextFloor = 12f, ButtonTextFloor = 13f;

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoButtonOfTheGameOrTheMenuLiesUnderTheBanner(int width, int height)
    {
        // Declared before the host, so it is disposed after it: the folder outlives the host that
        // was given its path.
        using var data = new TempFolder();
        using var host = OpenAt(data, width, height);
        var ui = host.engine.GetOrAddSystem<UISystem>();
        host.Step();
        var banner = ScreenRect(GameObject.FindObjectsOfType<Velocart.Ads.TestAdView>()[0].banner!.transform);
        // A banner without height would overlap nothing, and the checks below would pass without
        // proving anything.
        Assert.True(banner.height > 10f, "the banner strip should take some of the window");

        int checkedButtons = CheckButtons(banner);
        host.engine.Scenes.LoadScene(MenuScene.BuildIndex);
        host.StepFrames(3);
        Assert.NotNull(GameObject.Find("MenuPage"));
        // Uses the banner rectangle measured in the game scene for the menu too.
        checkedButtons += CheckButtons(banner);
        Assert.True(checkedButtons > 40, $"only {checkedButtons} buttons were looked at");
    }

    [Theory]
    [MemberData(nameof(AllWindows))]
    public void EveryPageFitsTheWindowWithReadableTextAndButtonsClearOfEachOther(int width, int height)
    {
        using var data = new TempFolder();
        using var host = OpenAt(data, width, height);
        var ui = host.engine.GetOrAddSystem<UISystem>();
        host.Step();
        var banner = ScreenRect(GameObject.FindObjectsOfType<Velocart.Ads.TestAdView>()[0].banner!.transform);
        // Faults are gathered and reported together at the end, so one failing run lists the
        // trouble on all pages for this window size.
        var faults = new List<string>();
        int looked = 0;

        var pages = RideFixture.Pages;
        foreach (var registration in GamePageTable.Pages())
        {
            var root = pages.Root(registration.id)!;
            pages.ShowPage(registration.id);
            host.StepSeconds(2f); // past the pop-in
            looked += CheckPage(registration.id, root.transform, ui.screenSize, banner, faults);
            // The pause popup belongs to the ride page but is hidden when that page opens, so it
            // is switched on and checked separately.
            if (root.GetComponent<Velocart.Screens.InGame>()?.settingsPopup is { } pause)
            {
                pause.SetActive(true);
                host.StepSeconds(1f);
                looked += CheckPage("pause", pause.transform, ui.screenSize, banner, faults);
                pause.SetActive(false);
            }
            // Put away before the next page opens, so two pages are not up together while one is
            // measured.
            Close(root);
            host.Step();
        }

        var ads = Velocart.Ads.AdManager.instance!;
        GameObject?[] popups = [ads.ratePopup, ads.sharePopup, ads.moreGamesPopup, ads.freeGiftPopUp, ads.exitPopUp,
            ads.offlineRewardsPopup, ads.showingAdPopup, ads.privacyPopup, ads.MenuAd, ads.internalAdPopup,
            GameObject.FindObjectsOfType<Velocart.Social.PrivacyReader>(includeInactive: true)[0].gameObject];
        // Popups are switched on directly, without the game events that lead to them. One that was
        // not built would stop the test here with a null reference.
        foreach (var popup in popups)
        {
            popup!.SetActive(true);
            host.StepSeconds(2f);
            looked += CheckPage(popup.name, popup.transform, ui.screenSize, banner, faults);
            popup.SetActive(false);
            host.Step();
        }

        host.engine.Scenes.LoadScene(MenuScene.BuildIndex);
        host.StepSeconds(2f);
        looked += CheckPage("menu", GameObject.Find("MenuPage")!.transform, ui.screenSize, banner, faults);
        var settings = Velocart.Screens.SettingsPage.Instance!;
        settings.Open();
        host.StepSeconds(2f);
        looked += CheckPage("settings", settings.transform, ui.screenSize, banner, faults);

        Assert.True(faults.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", faults));
        Assert.True(looked > 150, $"only {looked} texts and buttons were looked at");
    }

    /// <summary>Landscape, 5:4 and a wide, low window: where the riding picture is lowest.</summary>
    public static TheoryData<int, int> WideWindows => new() { { 1280, 720 }, { 1280, 1024 }, { 800, 600 }, { 1200, 400 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void WhileRidingTheRiderStaysClearOfTheHeadsUpDisplayAndTheBanner(int width, int height)
    {
        using var data = new TempFolder();
        using var host = OpenAt(data, width, height);
        var ui = host.engine.GetOrAddSystem<UISystem>();
        var cam = Velocart.Platform.Rendering.Camera.main!;
        // OpenAt changes only the size known to the UI, so the camera needs the same shape for its
        // projected points to match the measured rectangles.
        cam.aspect = width / (float)height;
        host.Step();
        var banner = ScreenRect(GameObject.FindObjectsOfType<Velocart.Ads.TestAdView>()[0].banner!.transform);
        var hud = RideFixture.Pages.Root(Velocart.Screens.PageIds.InGame)!.transform;

        host.Press();
        host.StepSeconds(2f); // the camera has glided from the start view to its riding place
        int looked = 0;
        // Runs for at most 240 frames and looks at every tenth, which makes 24 looks. The 20
        // required below are reached at frame 190, so a ride that ends sooner fails.
        for (int frame = 0; frame < 60 * 4 && RideFixture.Game.gamestate == Velocart.Core.GameManager.GameStateEnum.ingame; frame++)
        {
            host.Step();
            if (frame % 10 != 0) continue;
            var rider = RiderOnScreen(cam, ui.screenSize);
            Assert.False(Overlap(rider, banner), $"frame {frame}: the rider {Show(rider)} reaches the banner (top at {banner.yMin:0} px)");
            foreach (var piece in HudPieces(hud))
            {
                var r = ScreenRect(piece);
                Assert.False(Overlap(rider, r), $"frame {frame}: the rider {Show(rider)} is under {piece.name} {Show(r)}");
            }
            looked++;
        }
        Assert.True(looked >= 20, $"the ride ended after {looked} looks");
    }

    /// <summary>
    /// In a wide window the menu's vehicle turns in the middle: no button or label of the menu lies on it. (A tall
    /// window keeps the hint over the foot of the turntable, where the vehicle's wheels are.)
    /// </summary>
    [Theory]
    [MemberData(nameof(WideWindows))]
    public void OnTheMenuTheTurningVehicleStaysClearOfTheButtonsAndLabels(int width, int height)
    {
        using var data = new TempFolder();
        using var host = OpenAt(data, width, height);
        var ui = host.engine.GetOrAddSystem<UISystem>();
        host.engine.Scenes.LoadScene(MenuScene.BuildIndex);
        host.StepSeconds(1.5f); // past the page's pop-in
        var cam = Velocart.Platform.Rendering.Camera.main!;
        cam.aspect = width / (float)height;
        host.Step();

        // One rectangle serves for the whole turn, because it is taken from a cylinder around the
        // stand and not from the vehicle's current angle.
        var vehicle = StandOnScreen(cam, ui.screenSize, GameObject.Find("Stand")!.transform.position);
        int looked = 0;
        foreach (var piece in HudPieces(GameObject.Find("MenuPage")!.transform))
        {
            if (!piece.gameObject.activeInHierarchy) continue;
            var r = ScreenRect(piece);
            Assert.False(Overlap(vehicle, r), $"at {width}x{height}: the vehicle {Show(vehicle)} is under {piece.name} {Show(r)}");
            looked++;
        }
        Assert.True(looked >= 6, $"only {looked} pieces of the menu were looked at");
    }

    /// <summary>Window pixels of the turning vehicle, whatever way it faces: a 0.9 m cylinder, 1.8 m high.</summary>
    static Rect StandOnScreen(Velocart.Platform.Rendering.Camera cam, Vector2 screen, Vector3 at)
    {
        // The limits start reversed, so the first projected point sets all four of them.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        // Sixteen points, 22.5 degrees apart, on a low ring and a high ring give 32 points around
        // the cylinder.
        for (int i = 0; i < 16; i++)
            foreach (var up in new[] { 0.15f, 1.8f })
            {
                float a = i * MathF.Tau / 16f;
                var v = cam.WorldToViewportPoint(at + new Vector3(MathF.Cos(a) * 0.9f, up, MathF.Sin(a) * 0.9f));
                // Viewport y grows upwards and window y downwards, hence the flip: in a window 720
                // pixels high, a viewport y of 0.25 becomes 540.
                float x = v.X * screen.X, y = (1f - v.Y) * screen.Y;
                xMin = MathF.Min(xMin, x); xMax = MathF.Max(xMax, x);
                yMin = MathF.Min(yMin, y); yMax = MathF.Max(yMax, y);
            }
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    /// <summary>The shown buttons and labels of the riding display (the pause popup is shut).</summary>
    static IEnumerable<Transform> HudPieces(Transform hud)
    {
        // A button's own label is returned as well as the button, so a label that sticks out of
        // its button is also tested.
        foreach (var b in hud.GetComponentsInChildren<Button>()) yield return b.transform;
        foreach (var t in hud.GetComponentsInChildren<Text>())
            if (t.text.Trim().Length > 0) yield return t.transform;
    }

    /// <summary>Window pixels the rider and the vehicle take: wheels to helmet, a metre to each side.</summary>
    static Rect RiderOnScreen(Velocart.Platform.Rendering.Camera cam, Vector2 screen)
    {
        var at = RideFixture.Rider.transform;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        // Projects the eight corners of a box around the rider. Sideways and forward follow the
        // rider's own axes but up is the world's, so the box does not tilt when the rider leans.
        foreach (var side in new[] { -1f, 1f })
            foreach (var up in new[] { 0f, 1.9f })
                foreach (var along in new[] { -1f, 1f })
                {
                    var p = at.position + at.right * side + Vector3.UnitY * up + at.forward * along;
                    var v = cam.WorldToViewportPoint(p);
                    float x = v.X * screen.X, y = (1f - v.Y) * screen.Y;
                    xMin = MathF.Min(xMin, x); xMax = MathF.Max(xMax, x);
                    yMin = MathF.Min(yMin, y); yMax = MathF.Max(yMax, y);
                }
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    /// <summary>
    /// Hides a page with a Content child by that child alone and leaves its root active. A root
    /// with neither Content nor a page component is switched off whole; a page component without
    /// Content is left as it is.
    /// </summary>
    static void Close(GameObject root)
    {
        var page = root.GetComponent<Velocart.Screens.IPage>();
        var content = root.transform.Find("Content");
        if (content != null) content.gameObject.SetActive(false);
        else if (page == null) root.SetActive(false);
    }

    /// <summary>Every shown label and button of one page: readable, in the window above the banner, no button over another.</summary>
    static int CheckPage(string page, Transform root, Vector2 screen, Rect banner, List<string> faults)
    {
        var window = new Rect(0, 0, screen.X, screen.Y);
        // Runs from the top edge down to the top of the banner.
        var safe = new Rect(0, 0, screen.X, banner.yMin);
        int n = 0;
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            // a coin's "$" is part of its icon, not text to read
            if (text.text.Trim().Length == 0 || text.color.a * text.alpha < 0.05f || text.name == "CoinMark") continue;
            var rt = (RectTransform)text.transform;
            var box = ScreenRect(rt);
            // A box collapsed to less than a pixel shows nothing to read, so it is not judged.
            if (box.width < 1f || box.height < 1f) continue;
            // Window pixels for one unit of font size. A mirrored label has a negative scale,
            // hence the absolute value. At a canvas fit of 0.5 and a scale of 1, font size 24
            // comes to 12 pixels, just the floor for plain text.
            float unit = rt.canvas!.fit.scale * MathF.Abs(LossyScaleIn(rt).Y);
            float drawn = TextMeasure.GameFont.DrawnSize(text, text.fontSize * unit, box);
            float floor = UnderButton(rt) ? ButtonTextFloor : TextFloor;
            // The 0.05 absorbs rounding: with a floor of 12, a label drawn 11.96 pixels high
            // passes and one of 11.9 fails.
            if (drawn < floor - 0.05f) faults.Add($"{page}: '{Flat(text.text)}' ({Path(rt)}) drawn {drawn:0.0} px high");
            // Pieces that cover the whole window may lie over the banner strip; the others must
            // end above it.
            if (!Inside(box, UnderFullScreen(rt) ? window : safe))
                faults.Add($"{page}: '{Flat(text.text)}' ({Path(rt)}) at {Show(box)} leaves the {(UnderFullScreen(rt) ? "window" : "safe area")}");
            n++;
        }
        var buttons = new List<(Button b, Rect r)>();
        var labels = new List<(Text t, Rect r)>();
        // A second pass keeps the labels that are not on a button. It stores the area the letters
        // take and not the label's box, since a wide box around a short text would seem to run
        // under buttons it does not touch.
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (text.text.Trim().Length == 0 || text.color.a * text.alpha < 0.05f || UnderButton(text.transform)) continue;
            var rt = (RectTransform)text.transform;
            var box = ScreenRect(rt);
            if (box.width < 1f || box.height < 1f) continue;
            float unit = rt.canvas!.fit.scale * MathF.Abs(LossyScaleIn(rt).Y);
            labels.Add((text, TextMeasure.GameFont.DrawnRect(text, text.fontSize * unit, box)));
        }
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            var r = ScreenRect(button.transform);
            if (!Inside(r, UnderFullScreen(button.transform) ? window : safe))
                faults.Add($"{page}: button {Path(button.transform)} at {Show(r)} leaves the window or the safe area");
            // Compares with the buttons already seen, so a pair is tested once and a button is not
            // tested against itself. As both rectangles lose a pixel on each side, they must
            // overlap by more than 2 pixels to count.
            foreach (var (other, o) in buttons)
                if (Overlap(Shrunk(r), Shrunk(o))) faults.Add($"{page}: buttons {button.name} {Show(r)} and {other.name} {Show(o)} overlap");
            foreach (var (label, l) in labels)
                if (Overlap(Shrunk(r), Shrunk(l)) && !button.transform.IsChildOf(label.transform))
                    faults.Add($"{page}: '{Flat(label.text)}' {Show(l)} runs under button {button.name} {Show(r)}");
            buttons.Add((button, r));
            n++;
        }
        return n;
    }

    /// <summary>
    /// Asks for the rectangle relative to the canvas only to get the scale built up along the way;
    /// the rectangle itself is dropped.
    /// </summary>
    static Vector2 LossyScaleIn(RectTransform rt)
    {
        rt.GetCanvasRect((RectTransform)rt.canvas!.transform, out var scale);
        return scale;
    }

    // a pixel of touching edges is no overlap
    static Rect Shrunk(Rect r) => new(r.xMin + 1f, r.yMin + 1f, MathF.Max(0f, r.width - 2f), MathF.Max(0f, r.height - 2f));

    /// <summary>
    /// Allows one pixel over each edge, so rounding in the layout is not reported.
    /// </summary>
    static bool Inside(Rect r, Rect area) =>
        r.xMin >= area.xMin - 1f && r.xMax <= area.xMax + 1f && r.yMin >= area.yMin - 1f && r.yMax <= area.yMax + 1f;

    /// <summary>
    /// Starts at the object itself, so a button counts as under a button, as does anything nested
    /// deeper inside one.
    /// </summary>
    static bool UnderButton(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Button>() != null) return true;
        return false;
    }

    // pieces laid over the whole window, banner strip included (the loading page, full-screen ads)
    static bool UnderFullScreen(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p.name is "TestAds" or "LoadingPage") return true;
        return false;
    }

    /// <summary>
    /// Keeps a label of several lines on one line of the fault list.
    /// </summary>
    static string Flat(string s) => s.Replace('\n', ' ');

    static string Show(Rect r) => $"({r.xMin:0},{r.yMin:0})-({r.xMax:0},{r.yMax:0})";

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
        // The strip must be up before the ad starts, or finding it hidden later would prove
        // nothing.
        Assert.True(strip.activeSelf, "the banner should be up while riding");

        rig.ads.RequestInterstitialAds();
        rig.host.StepFrames(3);
        rig.ads.ShowAd();
        rig.host.Step();
        // Makes sure an ad is really on screen, so the hidden strip below can be put down to it.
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
        using var host = OpenAt(data, width, height);
        host.Step();
        var banner = ScreenRect(GameObject.FindObjectsOfType<Velocart.Ads.TestAdView>()[0].banner!.transform);
        // The pages are not opened here. Their layout is measured as it stands, which works
        // because FindIn and Pieces also reach inactive objects.
        foreach (var pageName in new[] { "LevelCompletePage", "CrashPage" })
        {
            var page = GameObject.Find(pageName)!.transform;
            var watch = FindIn(page, Velocart.Core.ButtonNames.WatchReplay) ?? throw new InvalidOperationException($"{pageName} has no WATCH REPLAY");
            var r = ((RectTransform)watch).canvasRect;
            // Grows the button by 16 units on each side: one of 300 by 80 at (100, 500) becomes
            // 332 by 112 at (84, 484). This check stays in canvas units, so the gap does not
            // depend on the window size; the window and banner checks use pixels.
            var clear = new Rect(r.x - WatchReplayClearance, r.y - WatchReplayClearance, r.width + 2 * WatchReplayClearance, r.height + 2 * WatchReplayClearance);
            var screen = ScreenRect(watch);
            Assert.True(screen.xMin >= 0 && screen.yMin >= 0 && screen.xMax <= width && screen.yMax <= height, $"{pageName}: WATCH REPLAY leaves the window ({screen})");
            Assert.False(Overlap(screen, banner), $"{pageName}: WATCH REPLAY lies under the banner");
            var crowded = new List<string>();
            foreach (var t in Pieces(page))
            {
                // The button itself, its children and its parents overlap it by nature, so they
                // are passed over.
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
        // A page need not have all of these; names it lacks are skipped.
        foreach (var name in new[] { "CoinPanel", "ContainerFiller", "GiftFiller", "FreeNote", "Hint", "Stars", "Earned" })
            if (FindIn(page, name) is { } piece) yield return piece;
    }

    /// <summary>
    /// Searches depth first, starting with the object itself, and returns the first match. Inactive
    /// children are searched too.
    /// </summary>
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
            // The type test comes before ScreenRect, whose cast would throw for a button on a
            // plain transform.
            if (UnderFullScreenAd(button.transform) || button.transform is not RectTransform) continue;
            var r = ScreenRect(button.transform);
            // Noted and not asserted at once, so the final message names all the covered buttons.
            if (Overlap(r, banner)) under.Add($"{Path(button.transform)} (bottom at {r.yMax:0} px)");
            n++;
        }
        Assert.True(under.Count == 0, $"under the banner (top at {banner.yMin:0} px): " + string.Join(", ", under));
        return n;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at y 900 is clear of a banner starting at 900.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>
    /// Narrower than UnderFullScreen: the loading page is not exempt here, so any buttons on it are
    /// held to the banner rule.
    /// </summary>
    static bool UnderFullScreenAd(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p.name == "TestAds") return true;
        return false;
    }

    /// <summary>Level 1 with the ad layer (its banner filled), laid out for a window of the given size.</summary>
    static HeadlessHost OpenAt(TempFolder data, int width, int height)
    {
        // The ad layer is built in the callback that runs before the scene opens, so it is there
        // when the game scene starts.
        var host = RideFixture.Open(level: 1, beforeScene: () =>
            AdLayerBuilder.Build(new AdLayerOptions { dataFolder = data.path, networks = Velocart.Tests.Ads.AdRig.Filled }));
        // Set when the scene is already open, so a test must step the host before it measures
        // anything.
        host.engine.GetOrAddSystem<UISystem>().screenSize = new Vector2(width, height);
        return host;
    }

    /// <summary>
    /// Turns the canvas rectangle into window pixels through the canvas fit. The object must have a
    /// RectTransform and sit on a canvas.
    /// </summary>
    static Rect ScreenRect(Transform t)
    {
        var rt = (RectTransform)t;
        return rt.canvas!.fit.ToScreen(rt.canvasRect);
    }

    /// <summary>
    /// Builds the names from the topmost parent down, such as Canvas/Page/Button, so a fault can be
    /// traced to one object even where names repeat.
    /// </summary>
    static string Path(Transform t) => t.parent == null ? t.name : Path(t.parent) + "/" + t.name;
}
