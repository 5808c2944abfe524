/*
 * Assembles the basket-colour reward page under the given canvas and hands the ContainerPage
 * component references to the parts it works with. The component is added before the buttons
 * because their click handlers are methods of that instance. Swatches then fills in the page's
 * swatch array and marker, and has to run before the wide layout, which looks the finished row up
 * by name. Build returns the root together with both buttons, so the caller need not search for
 * them.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Progression;
using Velocart.Screens;
using static Velocart.Content.Pages.ResultPieces;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>The basket-colour reward: the new colour on a big basket in rays, the video claim and the decline.</summary>
public static class ContainerPageBuilder
{
    public static (GameObject root, GameObject claim, GameObject decline) Build(Transform canvas)
    {
        var root = Layer("ContainerPage", canvas);
        var page = root.AddComponent<ContainerPage>();
        var content = Layer("Content", root.transform);
        page.obj = content;
        var c = content.transform;
        Backdrop(c);

        var rays = Rays(c, "Rays", new Vector2(0, 120), 1100, new Color(1f, 0.86f, 0.35f, 0.22f));
        var title = Title(c, "NEW BASKET!", UiStyle.gold, UiStyle.navy, new Vector2(0, 640));
        var hint = Body(c, "Hint", "A fresh colour for your deliveries", new Vector2(0, 500), 50);
        var picture = Placed("Picture", c, center, new Vector2(0, 110), new Vector2(560, 560));
        var basket = RewardPictures.Basket(picture.transform, Color.white, 560);
        page.colourPreview = [basket];
        Swatches(c, page);
        page.scoreTxt = CoinCounter(c, topRight, new Vector2(-UiStyle.edge, -60));

        var (claim, _) = VideoButton(ButtonNames.Collect, c, "KEEP IT", UiStyle.green, UiStyle.greenShade,
            new Vector2(0, -420), new Vector2(640, UiStyle.bigButtonHeight), page.CollectClicked);
        var decline = TextButton(ButtonNames.NoThanks, c, "NO, THANKS", UiStyle.blue, UiStyle.blueShade, center, new Vector2(0, -640),
            new Vector2(440, 130), page.NoThanksClicked);
        // The group gives the whole button, face and label, a single alpha. The decline is also
        // left out of the pop-in lists below.
        decline.gameObject.AddComponent<CanvasGroup>();

        // The lookup depends on Swatches having run and on the row keeping this exact name;
        // without a match the dereference throws while the page is being built.
        WideLayout.On(root).Column(0.27f, -225f, LevelCompletePageBuilder.ColumnWidth, rays.gameObject, title.gameObject, hint.gameObject, picture, c.Find("Swatches")!.gameObject)
            .Column(0.73f, 512f, claim.gameObject, decline.gameObject);
        var popIn = root.AddComponent<ScaleMe>();
        popIn.Buttons = [Rect(claim.gameObject)];
        popIn.transObjs = [title.transform, hint.transform, picture.transform, rays.transform];
        return (root, claim.gameObject, decline.gameObject);
    }

    /// <summary>A row of round swatches, one per basket colour there is to win, on a dark pill.</summary>
    static void Swatches(Transform c, ContainerPage page)
    {
        int count = Velocart.Content.Scenes.BasketSetup.OfferedColours.Length;
        const float size = 74f, gap = 96f;
        // The width follows the number of colours: five give 96 * 5 + 40 = 520 units.
        var bar = Panel("Swatches", c, center, new Vector2(0, -200), new Vector2(gap * count + 40, 120), UiStyle.navySoft, 60);
        bar.raycastTarget = false;
        // Created before the dots so that it draws behind them. At 74 + 22 = 96 units across, it
        // shows as an 11-unit rim around a dot.
        var marker = Panel("Current", bar.transform, center, Vector2.Zero, new Vector2(size + 22, size + 22), Color.white, (size + 22) * 0.5f);
        marker.raycastTarget = false;
        page.swatchMarker = (RectTransform)marker.transform;
        page.swatches = new Image[count];
        for (int i = 0; i < count; i++)
        {
            // Centres the row for odd and even counts alike: five dots run from (0 - 2) * 96 =
            // -192 to 192, four from -144 to 144.
            var dot = Panel("Swatch" + i, bar.transform, center, new Vector2((i - (count - 1) * 0.5f) * gap, 0), new Vector2(size, size),
                Color.white, size * 0.5f);
            dot.raycastTarget = false;
            page.swatches[i] = dot;
        }
    }
}
