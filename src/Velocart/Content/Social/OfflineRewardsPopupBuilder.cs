/*
 * Builds the popup that greets a returning player and shows the coins earned meanwhile. The
 * OfflineRewards component on the root answers the thanks button, and the AdManager both supplies
 * the amount and receives the finished root.
 */
using System.Globalization;
using System.Numerics;
using Velocart.Ads;
using Velocart.Content.Pages;
using Velocart.Platform.Scenes;
using Velocart.Social;
using static Velocart.Content.Pages.ResultPieces;
using static Velocart.Content.Pages.UiFactory;
using static Velocart.Content.Social.SocialPieces;
using Velocart.Core;

namespace Velocart.Content.Social;

/// <summary>The offline-reward popup: a welcome back and its thanks button.</summary>
public static class OfflineRewardsPopupBuilder
{
    public static void Build(Transform canvas, AdManager ads)
    {
        var root = Layer("OfflineRewardsPopup", canvas);
        var rewards = root.AddComponent<OfflineRewards>();
        Backdrop(root.transform);
        var card = Card("Panel", root.transform, new Vector2(0, 40), new Vector2(880, 980), "WELCOME BACK!", UiStyle.orange, UiStyle.orangeShade);
        var k = card.transform;
        Badge("MoonIcon", k, SocialIcons.Moon, new Vector2(0, 195), 160, UiStyle.blue, UiStyle.blueShade);
        Words("Message", k, "Your riders kept busy while you were away.", new Vector2(0, 25), new Vector2(760, 150), 52);
        Coin("CoinIcon", k, center, new Vector2(-80, -120), 90);
        // The amount is read once, here, so ads.offlineRewardCoins must be settled before Build is
        // called; a later change does not reach the text. The invariant culture keeps the number's
        // format the same on every system, with 250 shown as "+250".
        var amount = Words("Amount", k, "+" + ads.offlineRewardCoins.ToString(CultureInfo.InvariantCulture), new Vector2(50, -120),
            new Vector2(220, 90), 70);
        amount.color = UiStyle.goldShade;
        TextButton(ButtonNames.OfflineThanks, k, "THANKS", UiStyle.green, UiStyle.greenShade, bottom, new Vector2(0, 100),
            new Vector2(520, 170), rewards.ThanksBtnClick);
        ads.offlineRewardsPopup = root;
    }
}
