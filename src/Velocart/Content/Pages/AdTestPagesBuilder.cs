/*
 * Builds the developers' ad test screen in code: a canvas for the banner area, and a second one
 * with six page panels, a grid of buttons and a diagnostic line. The buttons call three components
 * added to the second canvas: AdsetupDummyUI for the pages, AdsetupMenu for single networks and
 * the NetworkB sample. These must exist before the button table is made, since the table binds
 * their methods.
 */
using System.Numerics;
using Velocart.Ads;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>
/// The ad test screens for developers: six stand-in pages that report themselves to the ad manager,
/// single-network buttons, and the NetworkB sample, with the ad manager's diagnostic line at the bottom.
/// </summary>
public static class AdTestPagesBuilder
{
    /// <summary>
    /// The order matters: Build makes one panel per name and assigns them by index to the dummy's
    /// menu, upgrade, level selection, in-game, complete and fail fields. Reordering the names
    /// alone would put the wrong caption on a page.
    /// </summary>
    static readonly string[] pageNames = ["MENU", "UPGRADE", "LEVEL SELECTION", "IN GAME", "LEVEL COMPLETE", "LEVEL FAIL"];

    /// <summary>
    /// The scene number is captured by the last button and used only when that button is pressed.
    /// </summary>
    public static void Build(int menuScene)
    {
        var adsCanvas = ScreenCanvas("AdsCanvas", null);
        Caption("AdsCanvasNote", adsCanvas.transform, "test banner area", 40, bottom, new Vector2(0, 40), new Vector2(800, 60), UiStyle.navy);

        var canvasObject = ScreenCanvas("AdTestCanvas", null).gameObject;
        var c = canvasObject.transform;
        Layer("Background", c).AddComponent<Image>().color = UiStyle.card;
        Caption("Title", c, "AD TEST", 90, top, new Vector2(0, -60), new Vector2(900, 120)).color = UiStyle.navy;

        var dummy = canvasObject.AddComponent<AdsetupDummyUI>();
        dummy.AdsCanvas = adsCanvas;
        var pages = new GameObject[pageNames.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            // Every panel gets the same position and size, so the pages lie on top of one another
            // in one slot above the buttons.
            var panel = Panel("Page" + i, c, top, new Vector2(0, -230), new Vector2(960, 140), UiStyle.blue, 40, UiStyle.blueShade);
            Caption("Label", panel.transform, pageNames[i] + " PAGE", 64, center, Vector2.Zero, new Vector2(900, 110), UiStyle.blueShade);
            pages[i] = panel.gameObject;
        }
        (dummy.menu, dummy.upgrade, dummy.levelselection, dummy.ingame, dummy.levelcomplete, dummy.levelfail) =
            (pages[0], pages[1], pages[2], pages[3], pages[4], pages[5]);

        var menu = canvasObject.AddComponent<AdsetupMenu>();
        var sample = canvasObject.AddComponent<NetworkBInterstitialAdExample>();
        (string, Action)[] buttons =
        [
            ("Menu", dummy.OpenMenuPage), ("Upgrade", dummy.OpenUpgradePage),
            ("Level select", dummy.OpenLevelSelectionPage), ("In game", dummy.OpenInGame),
            ("Level complete", dummy.ShowLevelCompletePage), ("Level fail", dummy.ShowLevelFailPage),
            ("Rate", dummy.RateClicked), ("Rewarded", dummy.ShowRewardedVideo),
            ("A request", menu.RequestNetworkAInterstial), ("A show", menu.ShowNetworkAInterstial),
            ("C load", menu.LoadNetworkC), ("C show", menu.ShowNetworkC),
            ("B show", menu.ShowNetworkBAd), ("C init", menu.NetworkCInit),
            ("C check", menu.NetworkCIntegrationCheck), ("C rewarded", menu.NetworkCRewardedVideo),
            ("B rewarded", menu.NetworkBRewardedAd), ("B sample load", sample.LoadAd),
            ("B sample show", sample.ShowAd), ("Back to menu", () => Engine.Current.Scenes.LoadScene(menuScene)),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (label, action) = buttons[i];
            // Colours go by position in the table: 0 to 7 are page and general actions, 8 to 18
            // single-network ones, and 19 is the way back. Inserting a button means moving these
            // bounds here and in the shade below.
            var colour = i < 8 ? UiStyle.green : i < 19 ? UiStyle.orange : UiStyle.red;
            var shade = i < 8 ? UiStyle.greenShade : i < 19 ? UiStyle.orangeShade : UiStyle.redShade;
            // Two columns, with integer division giving the row: button 5 lands at x 250, y -430 -
            // 2 * 125 = -680. The object name drops the spaces but keeps the case, so "A request"
            // becomes "ArequestButton" and shows "A REQUEST".
            TextButton(label.Replace(" ", "") + "Button", c, label.ToUpperInvariant(), colour, shade, top,
                new Vector2(i % 2 == 0 ? -250 : 250, -430 - i / 2 * 125), new Vector2(470, 100), action);
        }

        var debug = Caption("DebugText", c, "", 40, bottom, new Vector2(0, 90), new Vector2(1000, 90), UiStyle.navy);
        debug.color = UiStyle.navy;
        debug.wrap = true;
        // Without an ad manager the line simply stays empty and the rest of the screen still gets
        // built.
        if (AdManager.instance is { } ads) ads.debugTxt = debug;
    }
}
