/*
 * Builds the visuals of the simulated ads as two separate trees under one layer: a full-screen
 * card and a bottom banner strip. Build creates the TestAdView first, because Card writes the
 * texts, progress bar and close button straight into its fields and wires the button to its
 * CloseClick. Banner needs no view and hands its two objects back instead. Nothing here changes
 * the display later; that is done through the references left in the view.
 */
using System.Numerics;
using Velocart.Ads;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Content.Pages;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Ads;

/// <summary>The full-screen test ad and the bottom banner strip that the simulated networks show.</summary>
public static class TestAdCardBuilder
{
    static readonly Color sky = Color.Hex("2B3A78"), stripe = Color.Hex("34469A");

    public static TestAdView Build(Transform canvas)
    {
        var root = Layer("TestAds", canvas);
        var view = root.AddComponent<TestAdView>();
        view.card = Card(root.transform, view);
        (view.banner, view.bannerTxt) = Banner(root.transform);
        // Only the card and the strip are switched off; the layer that carries the view stays
        // active. Showing an ad therefore means activating one of these two objects.
        view.card.SetActive(false);
        view.banner.SetActive(false);
        return view;
    }

    static GameObject Card(Transform parent, TestAdView view)
    {
        var card = Layer("TestAdCard", parent);
        card.AddComponent<Image>().color = sky;
        card.AddComponent<PlayArea>(); // the ride behind gets no press while an ad is up
        var c = card.transform;
        for (int i = 0; i < 5; i++)
        {
            // Five bands spaced 360 apart: i = 0 sits at y = 700, i = 2 at -20 and i = 4 at -740,
            // so they run almost evenly about the card's centre.
            var band = Panel("Stripe" + i, c, center, new Vector2(0, 700 - i * 360), new Vector2(1080, 130), stripe, 0);
            band.raycastTarget = false;
        }
        var tag = Panel("AdTag", c, topLeft, new Vector2(40, -60), new Vector2(180, 80), UiStyle.gold, 20, UiStyle.goldShade);
        tag.raycastTarget = false;
        Caption("AdTagText", tag.transform, "AD", 54, center, new Vector2(0, 2), new Vector2(160, 70)).color = UiStyle.navy;

        var panel = Panel("AdPanel", c, center, new Vector2(0, 80), new Vector2(900, 1100), UiStyle.card, 60, UiStyle.cardShade);
        panel.raycastTarget = false;
        var p = panel.transform;
        var badge = Panel("Badge", p, top, new Vector2(0, -90), new Vector2(300, 300), UiStyle.orange, 150, UiStyle.orangeShade);
        badge.raycastTarget = false;
        Icon("BadgeIcon", badge.transform, ResultIcons.Video, center, Vector2.Zero, 190, Color.white);
        // Created empty, like the countdown below, since the text depends on the ad being shown;
        // the view keeps the reference to fill it in.
        view.networkTxt = Caption("NetworkText", p, "", 110, center, new Vector2(0, 30), new Vector2(800, 140), UiStyle.blueShade);
        view.networkTxt.color = UiStyle.blue;
        view.kindTxt = Caption("KindText", p, "INTERSTITIAL", 64, center, new Vector2(0, -85), new Vector2(800, 90));
        view.kindTxt.color = UiStyle.navy;
        view.unitTxt = Caption("UnitText", p, "test ad", 38, center, new Vector2(0, -160), new Vector2(820, 60));
        view.unitTxt.color = UiStyle.greyShade;
        view.countdownTxt = Caption("CountdownText", p, "", 60, center, new Vector2(0, -270), new Vector2(800, 90));
        view.countdownTxt.color = UiStyle.navy;

        var bar = Panel("ProgressBar", p, bottom, new Vector2(0, 110), new Vector2(760, 56), UiStyle.cardShade, 28);
        bar.raycastTarget = false;
        // The fill has exactly the bar's size, 760 by 56, and is centred on it, so a fill amount
        // of 1 covers the bar and 0.5 covers half its width. Resize both together.
        var fill = Panel("ProgressFill", bar.transform, center, Vector2.Zero, new Vector2(760, 56), UiStyle.green, 28);
        fill.fillMethod = FillMethod.horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        view.progressFill = fill;
        // The bar starts green, the same colour the view holds for video; the view gets both
        // colours so that it needs no styling of its own.
        view.videoBarColor = UiStyle.green;
        view.waitBarColor = UiStyle.blue;

        var close = TextButton(TestAdView.CloseButtonName, c, "CLOSE", UiStyle.red, UiStyle.redShade, bottom, new Vector2(0, 150),
            new Vector2(520, 150), view.CloseClick);
        view.closeBtn = close.gameObject;
        view.closeTxt = close.GetComponentInChildren<Text>();
        return card;
    }

    static (GameObject, Text) Banner(Transform parent)
    {
        // The height comes from SafeArea, so the strip follows the banner height defined there.
        var strip = Panel("TestBanner", parent, bottom, Vector2.Zero, new Vector2(1080, SafeArea.BannerHeight), UiStyle.navy, 0);
        // The strip itself takes the presses, while the tag and the play panel on it are switched
        // off as targets.
        strip.raycastTarget = true;
        var s = strip.transform;
        var tag = Panel("AdTag", s, new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(110, 64), UiStyle.gold, 14);
        tag.raycastTarget = false;
        Caption("AdTagText", tag.transform, "AD", 40, center, new Vector2(0, 2), new Vector2(100, 56)).color = UiStyle.navy;
        var text = Caption("BannerText", s, "test banner", 36, center, new Vector2(-20, 0), new Vector2(700, 70));
        text.color = Color.white;
        // Anchored to the right edge and inset by 24, mirroring the tag's 24 on the left.
        var play = Panel("BannerPlay", s, new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(150, 84), UiStyle.green, 42, UiStyle.greenShade);
        play.shadowOffset = UiStyle.smallDrop;
        play.raycastTarget = false;
        Caption("BannerPlayText", play.transform, "PLAY", 44, center, new Vector2(0, 2), new Vector2(130, 70), UiStyle.greenShade);
        return (strip.gameObject, text);
    }
}
