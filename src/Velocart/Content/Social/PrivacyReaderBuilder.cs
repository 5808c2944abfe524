/*
 * Builds the document reader under the given canvas and returns it hidden. Build adds the
 * PrivacyReader component before the controls, because the arrows and BACK take its PreviousPage,
 * NextPage and Close methods as their click actions, and its text and button fields are filled as
 * the pieces are made. SocialLayerBuilder hands the result to the privacy page and the back key,
 * and moves it last among its siblings.
 */
using System.Numerics;
using Velocart.Content.Pages;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Social;
using static Velocart.Content.Pages.UiFactory;
using static Velocart.Content.Social.SocialPieces;
using Velocart.Core;

namespace Velocart.Content.Social;

/// <summary>The in-game reader of the bundled documents: a page of text, page arrows and a way back.</summary>
public static class PrivacyReaderBuilder
{
    public static PrivacyReader Build(Transform canvas)
    {
        var root = Layer("PrivacyReader", canvas);
        var reader = root.AddComponent<PrivacyReader>();
        Backdrop(root.transform).color = UiStyle.deepBackdrop;
        var card = Card("Panel", root.transform, new Vector2(0, 0), new Vector2(980, 1760), "PRIVACY POLICY", UiStyle.blue, UiStyle.blueShade);
        var k = card.transform;
        // Card returns only the card, so its title is found by the child names "Header" and
        // "Title"; renaming either in SocialPieces.Card would break this lookup.
        reader.titleText = k.Find("Header")!.Find("Title")!.gameObject.GetComponent<Text>();

        // The offset is -190 - 40 = -230, so the text moves along if HeaderHeight changes.
        var body = Placed("Body", k, top, new Vector2(0, -HeaderHeight - 40), new Vector2(880, 1300)).AddComponent<Text>();
        body.fontSize = 38;
        body.color = UiStyle.navy;
        body.alignment = TextAnchor.upperLeft;
        body.wrap = true;
        body.shrinkToFit = true;
        reader.bodyText = body;

        reader.previousBtn = IconButton(ButtonNames.ReaderPrevious, k, SocialIcons.ArrowLeft, UiStyle.blue, UiStyle.blueShade, bottom,
            new Vector2(-330, 60), 130, reader.PreviousPage).gameObject;
        reader.nextBtn = IconButton(ButtonNames.ReaderNext, k, SocialIcons.ArrowRight, UiStyle.blue, UiStyle.blueShade, bottom,
            new Vector2(330, 60), 130, reader.NextPage).gameObject;
        var page = Caption("PageNumber", k, "1 / 1", 70, bottom, new Vector2(0, 200), new Vector2(300, 80));
        page.color = UiStyle.greyShade;
        reader.pageText = page;
        TextButton(ButtonNames.ReaderBack, k, "BACK", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(0, 55),
            new Vector2(360, 130), reader.Close).transform.Find("Label")!.gameObject.GetComponent<Text>()!.fontSize = 76;
        // Deactivating the root hides the backdrop, card and buttons with it in one step.
        root.SetActive(false);
        return reader;
    }
}
