/*
 * Builds the rate popup under the given canvas and connects it to its RatePopUp component and the
 * ad manager. Build makes the layer and card, then calls Star once per rating; the component
 * receives the lit star images, both choice buttons and the description, and its own methods serve
 * as the click actions. The component must exist before the stars and buttons, since their
 * handlers call it.
 */
using System.Numerics;
using Velocart.Ads;
using Velocart.Content.Pages;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Social;
using static Velocart.Content.Pages.UiFactory;
using static Velocart.Content.Social.SocialPieces;
using Velocart.Core;

namespace Velocart.Content.Social;

/// <summary>The rate popup: the question, five stars to choose from and the button the choice calls for.</summary>
public static class RatePopupBuilder
{
    /// <summary>
    /// ButtonNames.RateStar accepts only 1 to 5, so a larger count here would throw while the popup
    /// is being built.
    /// </summary>
    const int StarCount = 5;
    const float StarSize = 150f, StarGap = 158f;

    public static RatePopUp Build(Transform canvas, AdManager ads)
    {
        var root = Layer("RatePopup", canvas);
        var rate = root.AddComponent<RatePopUp>();
        rate.Bg = Backdrop(root.transform);
        var card = Card("Panel", root.transform, new Vector2(0, 40), new Vector2(900, 1040), "RATE US", UiStyle.gold, UiStyle.goldShade);
        rate.popup = card.gameObject;
        var k = card.transform;

        Badge("Heart", k, ResultIcons.Star, new Vector2(0, 225), 160, UiStyle.orange, UiStyle.orangeShade);
        rate.rateDescription = Words("Description", k, "Enjoying the ride? ", new Vector2(0, 45), new Vector2(780, 180), 50);

        // Slot i holds the lit image for rating i + 1, so stars[0] belongs to a rating of 1.
        rate.stars = new GameObject?[StarCount];
        for (int i = 0; i < StarCount; i++) rate.stars[i] = Star(k, rate, i);

        // the hint sits where the choice's button comes, which covers it
        var hint = Words("Hint", k, "Tap a star to rate", new Vector2(0, -335), new Vector2(700, 70), 44);
        hint.color = UiStyle.greyShade;
        // CONTINUE and RATE NOW have the same position and size, so they overlap whenever both are
        // active.
        rate.tapToContinueBtn = TextButton(ButtonNames.TapToContinue, k, "CONTINUE", UiStyle.green, UiStyle.greenShade, bottom,
            new Vector2(0, 100), new Vector2(560, 170), rate.RateClose).gameObject;
        rate.rateBtn = TextButton(ButtonNames.RateNow, k, "RATE NOW", UiStyle.orange, UiStyle.orangeShade, bottom,
            new Vector2(0, 100), new Vector2(560, 170), rate.RateYes).gameObject;
        CloseButton(ButtonNames.RateClose, k, rate.RateClose);
        ads.ratePopup = root;
        return rate;
    }

    /// <summary>A star button: a grey outline star with the lit gold star over it (the lit one is what the popup switches).</summary>
    static GameObject Star(Transform card, RatePopUp rate, int index)
    {
        int value = index + 1;
        // Centres the row on the card: with five stars, index 0 gives (0 - 2) * 158 = -316, index
        // 2 gives 0 and index 4 gives 316. A gap of 158 leaves 8 units between stars 150 wide.
        float x = (index - (StarCount - 1) / 2f) * StarGap;
        var slot = Placed(ButtonNames.RateStar(value), card, center, new Vector2(x, -140), new Vector2(StarSize, StarSize));
        var dim = Icon("Unlit", slot.transform, ResultIcons.Star, center, Vector2.Zero, StarSize, UiStyle.cardShade);
        // The unlit star takes the pointer, so the slot can still be tapped while the lit star is
        // switched off.
        dim.raycastTarget = true;
        var lit = Icon("Lit", slot.transform, ResultIcons.Star, center, Vector2.Zero, StarSize, UiStyle.gold);
        lit.shadowColor = UiStyle.goldShade;
        lit.shadowOffset = new Vector2(0, -8);
        Pressable(slot, () => rate.StarClicked(value));
        return lit.gameObject;
    }
}
