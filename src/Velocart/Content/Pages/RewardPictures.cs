using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>The gift box and basket pictures the filler bars and reward pages share, filling their parent.</summary>
public static class RewardPictures
{
    public static readonly Color giftRed = Color.Hex("FF5A5F"), giftRedShade = Color.Hex("C7383D");

    /// <summary>A wrapped box: body, lid and ribbon; returns the images in that order.</summary>
    public static Image[] GiftBox(Transform parent, Color ribbon, float size)
    {
        var body = Icon("Body", parent, ProgressionIcons.GiftBox, center, Vector2.Zero, size, giftRed);
        body.shadowColor = giftRedShade;
        body.shadowOffset = new Vector2(0, -size * 0.04f);
        var lid = Icon("Lid", parent, ProgressionIcons.GiftLid, center, Vector2.Zero, size, Color.Hex("FF7A7E"));
        var band = Icon("Ribbon", parent, ProgressionIcons.GiftRibbon, center, Vector2.Zero, size, ribbon);
        return [body, lid, band];
    }

    /// <summary>A woven basket in <paramref name="colour"/>; returns the body, whose colour a page may change.</summary>
    public static Image Basket(Transform parent, Color colour, float size)
    {
        var body = Icon("Basket", parent, ProgressionIcons.Basket, center, Vector2.Zero, size, colour);
        body.shadowColor = new Color(0f, 0f, 0f, 0.25f);
        body.shadowOffset = new Vector2(0, -size * 0.04f);
        Icon("Weave", body.transform, ProgressionIcons.BasketBands, center, Vector2.Zero, size, new Color(0f, 0f, 0f, 0.18f));
        return body;
    }
}
