/*
 * Builds the gift and basket reward pages and hangs a progress filler for each on the
 * level-complete page. Each public method builds its page, finds the level-complete page through
 * the manager, creates the filler under it and hands the filler the page, its buttons and the coin
 * text. The filler is then stored by entry and placed in the wide layout's right column. The two
 * methods may run in either order, because SetEntry sorts the bars out.
 */
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Progression;
using Velocart.Screens;

namespace Velocart.Content.Pages;

/// <summary>
/// The two reward pages, each with the filler bar under the level-complete page that leads to it: entry 0 is
/// the gift filler, entry 1 the basket-colour filler. Both need the level-complete page registered first.
/// </summary>
public static class RewardPagesBuilder
{
    const int GiftEntry = 0, ContainerEntry = 1;

    public static GameObject Container(Transform canvas, UIManager manager)
    {
        var (containerRoot, claim, decline) = ContainerPageBuilder.Build(canvas);
        var complete = LevelCompleteOf(manager);
        var container = FillerBuilder.Build<ContainerFill>(complete.lcObj!.transform, "ContainerFiller", "New basket at 100 %", BasketPicture, UiStyle.green);
        container.relatedPage = containerRoot;
        container.videoBtn = claim;
        container.noThanksBtn = decline;
        // The filler writes to the level-complete page's own score text, not to a copy of it.
        container.totalGemsTxt = complete.scoreTxt;
        SetEntry(complete, ContainerEntry, container.gameObject);
        WideLayout.On(complete.gameObject).Column(LevelCompletePageBuilder.RightColumn, LevelCompletePageBuilder.ButtonsShift, container.gameObject);
        return containerRoot;
    }

    public static GameObject Gift(Transform canvas, UIManager manager)
    {
        var giftRoot = GiftPageBuilder.Build(canvas, out var continueButton);
        var complete = LevelCompleteOf(manager);
        var gift = FillerBuilder.Build<GiftFill>(complete.lcObj!.transform, "GiftFiller", "Free gifts at 100 %", GiftPicture, UiStyle.gold);
        gift.relatedPage = giftRoot;
        gift.noThanksBtn = continueButton;
        // The listener can only be added here, since the button is made with the page, before the
        // filler that handles its click exists.
        continueButton.GetComponent<Button>()!.onClick.AddListener(gift.NoThanksClicked);
        gift.totalGemsTxt = complete.scoreTxt;
        SetEntry(complete, GiftEntry, gift.gameObject);
        WideLayout.On(complete.gameObject).Column(LevelCompletePageBuilder.RightColumn, LevelCompletePageBuilder.ButtonsShift, gift.gameObject);
        return giftRoot;
    }

    static LevelComplete LevelCompleteOf(UIManager manager)
    {
        // A missing panel, a missing component and an unset lcObj all end in the same exception,
        // which is why callers may use lcObj without a check.
        var complete = manager.levelCompletePanel?.GetComponent<LevelComplete>();
        if (complete?.lcObj == null) throw new InvalidOperationException("the reward pages need the level-complete page built first");
        return complete;
    }

    /// <summary>Puts the filler at its entry, and its bar in entry order among the fillers already there.</summary>
    static void SetEntry(LevelComplete complete, int entry, GameObject filler)
    {
        // Grows the array to two entries and keeps what it holds. Resizing replaces the array, so
        // a reference taken earlier will not see the new filler.
        if (complete.fillerObjs.Length <= ContainerEntry) Array.Resize(ref complete.fillerObjs, ContainerEntry + 1);
        complete.fillerObjs[entry] = filler;
        // If the basket filler is already there when the gift filler arrives, the gift takes its
        // sibling index and pushes it one place back. Entry 1 has no later entry in a two-entry
        // array, so it stays where it was built.
        for (int later = entry + 1; later < complete.fillerObjs.Length; later++)
            if (complete.fillerObjs[later] is { } next)
            {
                filler.transform.SetSiblingIndex(next.transform.GetSiblingIndex());
                return;
            }
    }

    static void GiftPicture(Transform parent, Velocart.Platform.Maths.Color tint) => RewardPictures.GiftBox(parent, tint, 190);

    /// <summary>
    /// Ignores the tint it is given and paints the basket in a fixed colour; the parameter is there
    /// to match the gift picture's signature.
    /// </summary>
    static void BasketPicture(Transform parent, Velocart.Platform.Maths.Color tint) => RewardPictures.Basket(parent, Velocart.Platform.Maths.Color.Hex("F4A261"), 190);
}
