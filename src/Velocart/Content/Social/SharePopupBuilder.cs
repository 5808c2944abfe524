/*
 * Builds the share popup under the given canvas and ties it to its SharePopUp component and the ad
 * manager. The component is added first, because the SHARE button and the round close button take
 * its ShareYes and ShareClose methods as click actions. It keeps the backdrop, the card and the
 * description text.
 */
using System.Numerics;
using Velocart.Ads;
using Velocart.Content.Pages;
using Velocart.Platform.Scenes;
using Velocart.Social;
using static Velocart.Content.Pages.UiFactory;
using static Velocart.Content.Social.SocialPieces;
using Velocart.Core;

namespace Velocart.Content.Social;

/// <summary>The share popup: why to share, and the share button.</summary>
public static class SharePopupBuilder
{
    public static SharePopUp Build(Transform canvas, AdManager ads)
    {
        var root = Layer("SharePopup", canvas);
        var share = root.AddComponent<SharePopUp>();
        share.Bg = Backdrop(root.transform);
        var card = Card("Panel", root.transform, new Vector2(0, 40), new Vector2(900, 1000), "SHARE", UiStyle.blue, UiStyle.blueShade);
        share.popup = card.gameObject;
        var k = card.transform;

        Badge("ShareIcon", k, SocialIcons.Share, new Vector2(0, 200), 170, UiStyle.green, UiStyle.greenShade);
        share.shareDescription = Words("Description", k, "Share the game with your friends. ", new Vector2(0, 10), new Vector2(780, 180), 50);
        var hint = Words("Hint", k, "The link is copied for you to paste anywhere", new Vector2(0, -140), new Vector2(760, 130), 40);
        hint.color = UiStyle.greyShade;

        TextButton(ButtonNames.Share, k, "SHARE", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(0, 100),
            new Vector2(560, 170), share.ShareYes);
        CloseButton(ButtonNames.ShareClose, k, share.ShareClose);
        // The ad manager gets the whole layer, backdrop included, whereas share.popup above is the
        // card alone.
        ads.sharePopup = root;
        return share;
    }
}
