/*
 * Checks the shop's visible answers: arrow buttons at both ends of the list, the price tag, and
 * the toast after BUY. OpenShop sets the coins, loads level 1 and clicks through to the shop, and
 * Click steps a frame after each press so the next check sees its effect.
 */
using Velocart.Content.Prefabs;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Services;
using Velocart.Progression;
using Velocart.Tests.Core;

namespace Velocart.Tests.Progression;

/// <summary>What the shop tells the player: where the arrows lead, what a vehicle costs, and how a BUY went.</summary>
public class ShopFeedbackTests
{
    static Upgrade Shop => Upgrade.Instance ?? throw new InvalidOperationException("no shop");

    static HeadlessHost OpenShop(int coins)
    {
        var host = RideFixture.Open(level: 1, () => StaticVariables.TotalScore = coins);
        // Cleared before the shop opens, so a toast seen later comes from the shop.
        Toast.Clear();
        host.Click(ButtonNames.Upgrade);
        host.StepSeconds(0.1f);
        return host;
    }

    static void Click(HeadlessHost host, string button)
    {
        host.Click(button);
        host.Step();
    }

    [Fact]
    public void ArrowsShowOnlyWhereTheyLeadAndAnOwnedVehicleShowsNoPrice()
    {
        using var host = OpenShop(0);
        var price = Shop.priceTxt!.transform.parent!.gameObject;
        Assert.False(Shop.previousBtn!.gameObject.activeSelf);
        Assert.True(Shop.nextBtn!.gameObject.activeSelf);
        Assert.False(price.activeSelf, "the owned starter shows a price");
        // Starts at index 0, so one click fewer than the number of vehicles lands on the last: 10
        // vehicles would take 9 clicks.
        for (int i = 0; i < VehicleCatalog.Count - 1; i++) Click(host, ButtonNames.Next);
        Assert.Equal(VehicleCatalog.Count - 1, Shop.currentVehicle);
        Assert.False(Shop.nextBtn.gameObject.activeSelf, "the right arrow shows on the last vehicle");
        Assert.True(Shop.previousBtn.gameObject.activeSelf);
        Assert.True(price.activeSelf);
    }

    [Theory]
    [InlineData(10, false, Upgrade.TooDearToast)]
    [InlineData(100000, true, Upgrade.BoughtToast)]
    public void BuyTellsWhetherItWentThrough(int coins, bool bought, string toast)
    {
        using var host = OpenShop(coins);
        Click(host, ButtonNames.Next);
        Click(host, ButtonNames.Buy);
        Assert.Equal(bought, VehicleOwnership.IsOwned(1));
        Assert.Equal(toast, Toast.current?.text);
        // The price tag goes away once the vehicle is bought and stays after a refused purchase.
        Assert.Equal(!bought, Shop.priceTxt!.transform.parent!.gameObject.activeSelf);
    }
}
