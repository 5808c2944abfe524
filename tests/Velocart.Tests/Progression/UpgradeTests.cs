/*
 * Covers browsing, buying, selecting and leaving the vehicle shop, and what each leaves in the
 * store. OpenShop loads level 1 with an optional preparation of the stored values, clicks Upgrade
 * and lets the page settle for a tenth of a second. Vehicles are addressed by their catalogue
 * index, starting at 0 for the starter, so a number of Next clicks from there equals the index
 * reached. Passing an owned vehicle already stores it as selected, which is what Back, reopening
 * and the next level rely on.
 */
using Velocart.Content.Prefabs;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Input;
using Velocart.Platform.Storage;
using Velocart.Progression;
using Velocart.Screens;
using Velocart.Tests.Core;

namespace Velocart.Tests.Progression;

/// <summary>The shop of the real game scene, opened from the pre-game page and browsed by script clicks.</summary>
public class UpgradeTests
{
    static Upgrade Shop => Upgrade.Instance ?? throw new InvalidOperationException("no shop");
    static int Last => VehicleCatalog.Count - 1;

    static HeadlessHost OpenShop(Action? prepare = null)
    {
        var host = RideFixture.Open(level: 1, prepare);
        host.Click(ButtonNames.Upgrade);
        host.StepSeconds(0.1f);
        return host;
    }

    /// <summary>
    /// Steps a frame after each click, so repeated presses are handled one by one.
    /// </summary>
    static void Click(HeadlessHost host, string button, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            host.Click(button);
            host.Step();
        }
    }

    /// <summary>
    /// Seeds the ownership record before marking, since it runs ahead of the shop, whose opening a
    /// fresh install relies on for its first values.
    /// </summary>
    static void Own(params int[] vehicles)
    {
        VehicleOwnership.SeedIfAbsent();
        foreach (int v in vehicles) VehicleOwnership.MarkOwned(v);
    }

    /// <summary>
    /// Opening the shop with nothing stored must write ownership, catalogue prices and cleared
    /// video flags, and set charRunOnce. Tests that bring their own arrays set that flag
    /// themselves.
    /// </summary>
    [Fact]
    public void AFreshInstallIsSeededAndShowsTheStarterWithSelect()
    {
        using var host = OpenShop();
        Assert.Equal("100000000000000000", VehicleOwnership.Read());
        Assert.Equal(1, StaticVariables.charRunOnce);
        Assert.Equal(DisplayVehicles.Prices(), IntArrayStore.GetIntArray(StoreKeys.CharPrices));
        Assert.All(IntArrayStore.GetIntArray(StoreKeys.CharVideoFlags), f => Assert.Equal(0, f));
        Assert.Equal(GameManager.GameStateEnum.upgrade, RideFixture.Game.gamestate);
        Assert.Equal(0, Shop.currentVehicle);
        Assert.True(Shop.myVehicles[0].activeSelf);
        Assert.True(Shop.selectBtn!.activeSelf);
        Assert.False(Shop.buyBtn!.activeSelf);
        Assert.True(Shop.upgradeObj!.gameObject.activeSelf);
        Assert.False(PreInGame.Instance!.obj!.activeSelf);
        Assert.True(VehicleCatalog.Count >= 10);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void NextOnTheLastVehicleChangesNothingAndTurnsNextOff()
    {
        using var host = OpenShop();
        Click(host, ButtonNames.Next, Last);
        Assert.Equal(Last, Shop.currentVehicle);
        // Calls the handler directly, because the button is no longer interactable at the end of
        // the list. The index must hold even without that guard.
        Shop.NextClick();
        Assert.Equal(Last, Shop.currentVehicle);
        Assert.False(Shop.nextBtn!.interactable);
        Assert.True(Shop.previousBtn!.interactable);
        Assert.True(Shop.myVehicles[Last].activeSelf);
    }

    /// <summary>
    /// The lower edge of affordable: coins equal to the price must be enough and leave 0. The next
    /// test takes one coin less and must be refused.
    /// </summary>
    [Fact]
    public void BuyingWithExactlyThePriceLeavesNothingAndSelectsIt()
    {
        int price = VehicleCatalog.Get(1).price;
        using var host = OpenShop(() => StaticVariables.TotalScore = price);
        Click(host, ButtonNames.Next);
        Assert.True(Shop.buyBtn!.activeSelf);
        Assert.Equal(price.ToString(), Shop.priceTxt!.text);
        Click(host, ButtonNames.Buy);
        Assert.Equal(0, StaticVariables.TotalScore);
        // The score label puts a space before the number, so the expected text has it too.
        Assert.Equal(" 0", Shop.scoreTxt!.text);
        Assert.True(VehicleOwnership.IsOwned(1));
        Assert.Equal(1, StaticVariables.IsCharSelected);
        Assert.True(Shop.selectBtn!.activeSelf);
    }

    [Fact]
    public void TooFewCoinsBuyNothing()
    {
        using var host = OpenShop(() => StaticVariables.TotalScore = VehicleCatalog.Get(1).price - 1);
        Click(host, ButtonNames.Next);
        Click(host, ButtonNames.Buy);
        Assert.False(VehicleOwnership.IsOwned(1));
        Assert.True(Shop.buyBtn!.activeSelf);
    }

    /// <summary>
    /// Going 0, 1, 2 passes owned vehicle 1 and stops on locked 2. Back must keep 1, not the
    /// vehicle on display.
    /// </summary>
    [Fact]
    public void BackFromALockedVehicleKeepsTheLastOwnedOneForTheNextLevel()
    {
        using var host = OpenShop(() => Own(1));
        Click(host, ButtonNames.Next, 2); // onto owned 1, then locked 2
        Assert.Equal(2, Shop.currentVehicle);
        Click(host, ButtonNames.Back);
        Assert.Equal(1, StaticVariables.IsCharSelected);
        Assert.True(PreInGame.Instance!.obj!.activeSelf);
        Assert.False(Shop.upgradeObj!.gameObject.activeSelf);

        // Loads a level to show that the stored choice is what gets ridden, not merely what the
        // shop remembers.
        RideFixture.Game.LoadNextScene();
        host.StepSeconds(1.2f);
        Assert.Equal(1, RideFixture.Game.currentCharIndex);
        // Compares the start of the name, so a suffix on the spawned copy does not matter.
        Assert.StartsWith(VehicleCatalog.Get(1).name, RideFixture.Game.currentChar!.name);
    }

    [Fact]
    public void TheBackKeyLeavesAsBackDoes()
    {
        using var host = OpenShop();
        host.TapKey(Key.Escape);
        host.Step();
        Assert.False(Shop.obj!.activeSelf);
        Assert.True(PreInGame.Instance!.obj!.activeSelf);
        Assert.Equal(GameManager.GameStateEnum.preInGame, RideFixture.Game.gamestate);
    }

    /// <summary>
    /// Holds the press for half a second, so a ride starting late would still be caught by the
    /// state and the follower's speed.
    /// </summary>
    [Fact]
    public void ThePressKeyDoesNotStartTheRideUnderTheShop()
    {
        using var host = OpenShop();
        host.Press();
        host.StepSeconds(0.5f);
        host.Release();
        host.Step();
        Assert.Equal(GameManager.GameStateEnum.upgrade, RideFixture.Game.gamestate);
        Assert.Equal(0f, RideFixture.Follower.speed);
        Assert.True(Shop.obj!.activeSelf);
    }

    [Fact]
    public void AVehicleGivenAwayShowsSelectAndPriceZero()
    {
        using var host = OpenShop(() =>
        {
            var prices = DisplayVehicles.Prices();
            prices[4] = 0;
            IntArrayStore.SetIntArray(StoreKeys.CharPrices, prices);
            IntArrayStore.SetIntArray(StoreKeys.CharVideoFlags, new int[prices.Length]);
            // Marks the first-run setup as done, so the zero price written above survives opening
            // the shop. The flags are written along with it because that setup would otherwise
            // supply them.
            StaticVariables.charRunOnce = 1;
            Own(4);
        });
        Click(host, ButtonNames.Next, 4);
        Assert.True(Shop.selectBtn!.activeSelf);
        Assert.False(Shop.buyBtn!.activeSelf);
        Assert.Equal("0", Shop.priceTxt!.text);
    }

    /// <summary>
    /// Starts with flags 1, 4 and 9 set, so a purchase that cleared or rebuilt the array would
    /// show. Buying vehicle 3 may turn on index 3 and nothing else.
    /// </summary>
    [Fact]
    public void BuyingVehicleThreeLeavesTheOtherFlagsAlone()
    {
        int[] flags = [0, 1, 0, 0, 1, 0, 0, 0, 0, 1, 0];
        using var host = OpenShop(() =>
        {
            StaticVariables.TotalScore = 100000;
            IntArrayStore.SetIntArray(StoreKeys.CharPrices, DisplayVehicles.Prices());
            IntArrayStore.SetIntArray(StoreKeys.CharVideoFlags, flags);
            StaticVariables.charRunOnce = 1;
        });
        Click(host, ButtonNames.Next, 3);
        Click(host, ButtonNames.Buy);
        // Copied so that the expected values are built without changing the array used for
        // seeding.
        var expected = (int[])flags.Clone();
        expected[3] = 1;
        Assert.Equal(expected, IntArrayStore.GetIntArray(StoreKeys.CharVideoFlags));
    }

    [Fact]
    public void ReopeningShowsTheSelectedVehicleWithSelect()
    {
        using var host = OpenShop(() => Own(1, 2));
        Click(host, ButtonNames.Next, 3); // 2 is the last owned one passed; 3 is locked
        Click(host, ButtonNames.Back);
        Click(host, ButtonNames.Upgrade);
        Assert.Equal(2, Shop.currentVehicle);
        Assert.True(Shop.selectBtn!.activeSelf);
        // Looks at the whole list, because a vehicle left visible from the first visit would
        // overlap the selected one.
        for (int i = 0; i < Shop.myVehicles.Count; i++) Assert.Equal(i == 2, Shop.myVehicles[i].activeSelf);
        Assert.Equal(VehicleCatalog.Count, Shop.myVehicles.Count); // the copies are made once
    }

    [Fact]
    public void SelectRidesTheChosenVehicleAtOnce()
    {
        using var host = OpenShop(() => Own(5));
        Click(host, ButtonNames.Next, 5);
        Click(host, ButtonNames.Select);
        host.Step();
        Assert.StartsWith(VehicleCatalog.Get(5).name, RideFixture.Game.currentChar!.name);
        // Selecting swaps the vehicle in the running scene, so exactly one player controller must
        // remain. Two would mean the old vehicle was left behind.
        Assert.Single(Velocart.Platform.Scenes.Component.FindObjectsOfType<PlayerController>());
        Assert.True(PreInGame.Instance!.obj!.activeSelf);
        Assert.Empty(Log.Errors);
    }
}
