/*
 * Builds the store popup: a card showing the coin balance, with two buttons that both close it
 * through the page's CloseMe. The page receives the balance label to write to, and the pop-in
 * receives the card and buttons it works on.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;
using Velocart.Core;

namespace Velocart.Content.Pages;

/// <summary>The store page: a card with the coin balance and a close button.</summary>
public static class StorePageBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var (root, page, content, popIn) = PageShell<Store>.Result("StorePage", canvas);

        var card = Panel("Card", content, center, new Vector2(0, 40), new Vector2(860, 860), UiStyle.card, 70, UiStyle.cardShade);
        card.shadowOffset = new Vector2(0, -22);
        var k = card.transform;
        Caption("Title", k, "STORE", UiStyle.titleSize, top, new Vector2(0, -70), new Vector2(700, 150), UiStyle.blueShade).color = Color.white;

        // coin above the balance, both centred, so any number of digits sits in the middle
        CoinIcon("Coin", k, center, new Vector2(0, 170), 130);
        // Starts at "0" and is handed to the page. Its box spans -55 to 95, 10 units below the
        // coin, whose lower edge is at 170 - 65 = 105.
        page.totalcoinsText = Caption("Balance", k, "0", 120, center, new Vector2(0, 20), new Vector2(700, 150), UiStyle.navy);
        Caption("Hint", k, "Deliver goods to earn coins", 50, center, new Vector2(0, -110), new Vector2(720, 70)).color = UiStyle.navy;

        var ok = TextButton(ButtonNames.StoreOk, k, "OK", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(0, 80),
            new Vector2(420, 170), page.CloseMe);
        // Anchor and pivot are both the top right corner, so the positive offset makes the button
        // overhang the card by 30 units each way.
        var close = IconButton(ButtonNames.StoreClose, k, UiIcons.Close, UiStyle.red, UiStyle.redShade, topRight,
            new Vector2(30, 30), 120, page.CloseMe);

        popIn.Buttons = [Rect(ok.gameObject), Rect(close.gameObject)];
        popIn.transObjs = [k];
        return root;
    }
}
