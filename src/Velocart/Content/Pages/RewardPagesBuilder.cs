/*
 * Builds the basket and gift reward pages, registers them with the UIManager, then adds two filler
 * bars to the level-complete page and gives each the page it leads to. The level-complete page
 * must already be set on the manager, since the bars are placed under its lcObj and share its
 * score label.
 */
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Progression;
using Velocart.Screens;

namespace Velocart.Content.Pages;

/// <summary>
/// The filler bars under the level-complete page and the two reward pages they lead to, wired to each other:
/// entry 0 is the gift filler, entry 1 the basket-colour filler.
/// </summary>
public static class RewardPagesBuilder
{
    public static void Build(Transform canvas, UIManager manager)
    {
        var (containerRoot, claim, decline) = ContainerPageBuilder.Build(canvas);
        var giftRoot = GiftPageBuilder.Build(canvas, out var continueButton);
        manager.containerPanel = containerRoot;
        manager.giftPanel = giftRoot;

        var complete = manager.levelCompletePanel?.GetComponent<LevelComplete>();
        // A missing panel, a missing LevelComplete component and an unset lcObj all end here. Both
        // reward pages are already built and assigned by then.
        if (complete?.lcObj == null) throw new InvalidOperationException("the reward pages need the level-complete page built first");
        var under = complete.lcObj.transform;

        var gift = FillerBuilder.Build<GiftFill>(under, "GiftFiller", "Free gifts at 100 %", GiftPicture, UiStyle.gold);
        gift.relatedPage = giftRoot;
        gift.noThanksBtn = continueButton;
        // The listener is added here because the gift page is built before the filler whose method
        // its button calls.
        continueButton.GetComponent<Button>()!.onClick.AddListener(gift.NoThanksClicked);
        gift.totalGemsTxt = complete.scoreTxt;

        var container = FillerBuilder.Build<ContainerFill>(under, "ContainerFiller", "New basket at 100 %", BasketPicture, UiStyle.green);
        container.relatedPage = containerRoot;
        container.videoBtn = claim;
        container.noThanksBtn = decline;
        container.totalGemsTxt = complete.scoreTxt;

        complete.fillerObjs = [gift.gameObject, container.gameObject];
    }

    static void GiftPicture(Transform parent, Velocart.Platform.Maths.Color tint) => RewardPictures.GiftBox(parent, tint, 190);

    /// <summary>
    /// The signature has to match GiftPicture's, as both are passed to FillerBuilder.Build, but the
    /// basket keeps a fixed colour and ignores the tint.
    /// </summary>
    static void BasketPicture(Transform parent, Velocart.Platform.Maths.Color tint) => RewardPictures.Basket(parent, Velocart.Platform.Maths.Color.Hex("F4A261"), 190);
}
