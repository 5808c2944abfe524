using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Progression;
using Velocart.Screens;
using static Velocart.Scenes.ResultPieces;
using static Velocart.Screens.UiFactory;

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
        page.scoreTxt = CoinCounter(c, topRight, new Vector2(-UiStyle.edge, -60));

        var (claim, _) = VideoButton("CollectButton", c, "KEEP IT", UiStyle.green, UiStyle.greenShade,
            new Vector2(0, -380), new Vector2(640, UiStyle.bigButtonHeight), page.CollectClicked);
        var decline = TextButton("NoThanksButton", c, "NO, THANKS", UiStyle.blue, UiStyle.blueShade, center, new Vector2(0, -600),
            new Vector2(440, 130), page.NoThanksClicked);
        decline.gameObject.AddComponent<CanvasGroup>();

        var popIn = root.AddComponent<ScaleMe>();
        popIn.Buttons = [Rect(claim.gameObject)];
        popIn.transObjs = [title.transform, hint.transform, picture.transform, rays.transform];
        return (root, claim.gameObject, decline.gameObject);
    }
}
