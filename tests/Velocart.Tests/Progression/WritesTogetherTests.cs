/*
 * Checks which keys travel together when a claim, a purchase or a gift payout is saved. Each test
 * passes a CommitRecordingStore to the game, performs the action through its pages, and asks the
 * store for the last commit that held one key. The partner keys must be in that same commit, since
 * correct final values alone would not show whether they were saved apart.
 */
using Velocart.Content.Prefabs;
using Velocart.Core;
using Velocart.Platform.Storage;
using Velocart.Progression;
using Velocart.Screens;
using Velocart.Tests.Core;
using static Velocart.Tests.Social.SocialRig;

namespace Velocart.Tests.Progression;

/// <summary>
/// Changes that only make sense together reach the store in one commit, so a kill between two commits can
/// never leave a claim without its coins, a vehicle without its price, or a gift bar still full after it paid.
/// </summary>
public class WritesTogetherTests
{
    [Theory]
    [InlineData("Like", StoreKeys.IsFbLike)]
    [InlineData("Subscribe", StoreKeys.IsSubscribe)]
    [InlineData("Share", StoreKeys.IsShare)]
    public void ASocialClaimIsWrittenWithItsCoins(string action, string flag)
    {
        var store = new CommitRecordingStore();
        // Open comes from SocialRig through the static using, whereas the tests below call
        // RideFixture.Open.
        using var rig = Open(store: store);
        rig.ads.ShowFreeGiftPopUp();
        rig.host.Step();
        // The button's name is the action followed by the shared suffix, so the theory's first
        // value has to match the start of that name.
        rig.host.Click(action + ButtonNames.Claim);
        rig.host.Step();
        Assert.Equal("true", PlayerPrefs.GetString(flag));
        Assert.Equal(100, StaticVariables.TotalScore);
        Assert.Contains(StoreKeys.TotalScore, store.LastCommitOf(flag));
    }

    [Fact]
    public void APurchaseIsWrittenWithItsPrice()
    {
        var store = new CommitRecordingStore();
        int price = VehicleCatalog.Get(1).price;
        // Five coins more than the price, so the remainder shows that the price was subtracted and
        // the score not simply cleared.
        using var host = RideFixture.Open(level: 1, () => StaticVariables.TotalScore = price + 5, store: store);
        host.Click(ButtonNames.Upgrade);
        host.StepSeconds(0.1f);
        host.Click(ButtonNames.Next);
        host.Step();
        host.Click(ButtonNames.Buy);
        host.Step();
        Assert.True(VehicleOwnership.IsOwned(1));
        Assert.Equal(5, StaticVariables.TotalScore);
        // Looks up the commit by the ownership key, then expects the reduced score and the video
        // flags beside it.
        var commit = store.LastCommitOf(StoreKeys.CharUpgrades);
        Assert.Contains(StoreKeys.TotalScore, commit);
        Assert.Contains(StoreKeys.CharVideoFlags, commit);
    }

    [Fact]
    public void AGiftBoxPaysAndEmptiesItsBarInOneWrite()
    {
        var store = new CommitRecordingStore();
        using var host = RideFixture.Open(level: 1, () =>
        {
            StaticVariables.TotalScore = 50;
            // Starts from a full bar, so the 0 checked later is a real change that has to be
            // written.
            StaticVariables.GiftFillAmount = 1f;
        }, store: store);
        UIManager.Instance!.giftPanel!.SetActive(true);
        var page = GiftBoxHandler.Instance!;
        page.Open();
        host.Step();
        var box = page.giftBox[0];
        box.OpenBox();
        // Waits past the three-second payout, so the last commit holding the score is the payment
        // and not the prepared 50.
        host.StepSeconds(3.2f);
        Assert.Equal(50 + box.cash, StaticVariables.TotalScore);
        Assert.Equal(0f, StaticVariables.GiftFillAmount);
        Assert.Contains(StoreKeys.GiftFillAmount, store.LastCommitOf(StoreKeys.TotalScore));
    }
}
