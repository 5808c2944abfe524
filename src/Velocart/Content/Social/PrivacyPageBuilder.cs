/*
 * Builds the page on which a new player accepts the legal terms or leaves. Build adds the
 * PrivacyPolicy component first, connects the four buttons to its methods, and then gives it the
 * two documents and the reader. The AdManager gets the root, and the caller gets the component.
 */
using System.Numerics;
using Velocart.Ads;
using Velocart.Content.Pages;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Social;
using static Velocart.Content.Pages.UiFactory;
using static Velocart.Content.Social.SocialPieces;
using Velocart.Core;

namespace Velocart.Content.Social;

/// <summary>The privacy page of a first launch, with the two documents it links to.</summary>
public static class PrivacyPageBuilder
{
    /// <summary>
    /// These names must match the files installed under Assets/legal, since the paths are put
    /// together from them as they stand.
    /// </summary>
    public const string PrivacyFile = "privacy-policy.txt", TermsFile = "terms-of-use.txt";

    public static PrivacyPolicy Build(Transform canvas, AdManager ads, PrivacyReader reader)
    {
        var root = Layer("PrivacyPopup", canvas);
        var privacy = root.AddComponent<PrivacyPolicy>();
        // A plain image on the root takes the place of the Backdrop that the other popups use.
        var sky = root.AddComponent<Image>();
        sky.color = UiStyle.blueShade;
        var card = Card("Panel", root.transform, new Vector2(0, 20), new Vector2(920, 1500), "YOUR PRIVACY", UiStyle.blue, UiStyle.blueShade);
        var k = card.transform;

        Badge("ShieldIcon", k, SocialIcons.Shield, new Vector2(0, 460), 170, UiStyle.green, UiStyle.greenShade);
        Words("Welcome", k, "Welcome to Velocart!", new Vector2(0, 330), new Vector2(800, 80), 62).color = UiStyle.blueShade;
        Words("Explanation", k,
            "Before you ride, please read and accept our Privacy Policy and Terms of Use. They explain what the game keeps on "
            + "this computer, what it sends to our ad partners and how to reach us.",
            new Vector2(0, 110), new Vector2(860, 360), 54);

        // The document buttons are 120 high with centres 138 apart, which leaves 18 units between
        // them.
        DocumentButton(k, ButtonNames.PrivacyPolicy, "PRIVACY POLICY", new Vector2(0, -128), privacy.PrivacyPolicyClick);
        DocumentButton(k, ButtonNames.TermsOfUse, "TERMS OF USE", new Vector2(0, -266), privacy.TermsOfUseClick);

        TextButton(ButtonNames.PrivacyAccept, k, "ACCEPT", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(0, 230),
            new Vector2(600, 180), privacy.CloseMe);
        var leave = TextButton(ButtonNames.PrivacyLeave, k, "LEAVE GAME", UiStyle.grey, UiStyle.greyShade, bottom, new Vector2(0, 80),
            new Vector2(460, 110), privacy.CloseApp);


        // Starting from the program's own folder makes the paths independent of the working
        // directory. CreditDocuments.Folder builds the same path separately, so a move of the
        // legal files has to be made in both places.
        string folder = Path.Combine(AppContext.BaseDirectory, "Assets", "legal");
        privacy.privacyDocument = new LegalDocument("privacy policy", Path.Combine(folder, PrivacyFile));
        privacy.termsDocument = new LegalDocument("terms of use", Path.Combine(folder, TermsFile));
        // The document buttons were connected before the documents and reader were set. That order
        // works because their callbacks run on a press, but all three fields must be filled before
        // the page can be used.
        privacy.reader = reader;
        ads.privacyPopup = root;
        return privacy;
    }

    /// <summary>A wide light button with a document icon: opens one of the two documents.</summary>
    static void DocumentButton(Transform card, string name, string label, Vector2 position, Action onClick)
    {
        var image = Panel(name, card, center, position, new Vector2(700, 120), Color.Hex("E3F1FB"), 60, UiStyle.cardShade);
        image.shadowOffset = UiStyle.smallDrop;
        Icon("Icon", image.transform, SocialIcons.Document, new Vector2(0f, 0.5f), new Vector2(30, 0), 90, UiStyle.blue);
        // The label is 540 wide and shifted 40 to the right on a 700-wide button, so it begins 120
        // units from the left edge and leaves that strip to the icon.
        var text = Caption("Label", image.transform, label, 66, center, new Vector2(40, 2), new Vector2(540, 96));
        text.color = UiStyle.blueShade;
        Pressable(image.gameObject, onClick);
    }
}
