/*
 * Follows the finish from a filling vehicle bar, through the reveal, to the unlock page and its
 * claim or refusal. StartFilling begins a timed sequence, so the tests shorten fillTime and step
 * far enough for the page to appear before they click. The outcome is read from StaticVariables
 * and from two arrays indexed by vehicle, prices and video flags, which also decide what is
 * offered next. Without an ad manager a claim is granted at once; with one it waits for the
 * video's reward.
 */
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;
using Velocart.Progression;
using Velocart.Screens;
using Velocart.Tests.Core;

namespace Velocart.Tests.Progression;

/// <summary>The finish's reveal and the vehicle-unlock page of the real game scene.</summary>
public class VehicleUnlockTests
{
    static NewBikeUnlock Unlock => NewBikeUnlock.instance ?? throw new InvalidOperationException("no unlock page");
    static FinishController Finish => FinishController.instance ?? throw new InvalidOperationException("no finish");

    /// <summary>
    /// Both answers empty the bar, set vehicle 1's flag and go on to level complete. They differ in
    /// the price, which a claim sets to 0 while a refusal leaves the catalogue's, and in ownership
    /// and selection.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFullBarRevealsTheVehicleThenTheUnlockPageThenLevelComplete(bool claim)
    {
        using var host = RideFixture.Open(level: 1, () => StaticVariables.VehicleFillAmount = 0.9f);
        var toasts = new List<string>();
        // Shortens the fill so that the whole reveal fits into the 3.4 seconds stepped below.
        Finish.fillTime = 0.3f;
        Finish.StartFilling();
        host.StepSeconds(3.4f); // fill, shutter, drive-off, camera swing, then the page
        Assert.True(Unlock.obj!.activeSelf);
        Assert.Equal(1, Unlock.nextLockedVehicle);
        Assert.Equal("Crate Bike", Unlock.nameTxt!.text);
        Assert.NotNull(Finish.nextLockedVehicle);
        Assert.False(LevelComplete.Instance!.lcObj!.activeSelf);

        host.Click(claim ? ButtonNames.GetVehicle : ButtonNames.NoThanks);
        host.Step();
        Assert.False(Unlock.obj.activeSelf);
        Assert.True(LevelComplete.Instance.lcObj.activeSelf);
        Assert.Equal(GameManager.GameStateEnum.levelComplete, RideFixture.Game.gamestate);
        Assert.Equal(0f, StaticVariables.VehicleFillAmount);
        Assert.Equal(1f, StaticVariables.CharFillPageOpenIndex);
        Assert.Equal(1, IntArrayStore.GetIntArray(StoreKeys.CharVideoFlags)[1]);
        Assert.Equal(claim ? 0 : Velocart.Content.Prefabs.VehicleCatalog.Get(1).price, IntArrayStore.GetIntArray(StoreKeys.CharPrices)[1]);
        Assert.Equal(claim, VehicleOwnership.IsOwned(1));
        Assert.Equal(claim ? 1 : 0, StaticVariables.IsCharSelected);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Vehicle 0 is the starter and 2 is already flagged, so the first offer is 1. Declining it
    /// flags 1 as well, and the search moves on past 2 to 3.
    /// </summary>
    [Fact]
    public void TheOfferSkipsBoughtAndOfferedVehiclesAndNeverTheStarter()
    {
        using var host = RideFixture.Open(level: 1, () =>
        {
            // Keeps the first-run setup from replacing the two arrays written next.
            StaticVariables.charRunOnce = 1;
            IntArrayStore.SetIntArray(StoreKeys.CharPrices, [0, 500, 800, 1200]);
            IntArrayStore.SetIntArray(StoreKeys.CharVideoFlags, [0, 0, 1, 0]);
        });
        Assert.Equal(1, Unlock.FindNextLockedVehicle());
        Unlock.ShowNextLockedVehicle();
        Unlock.NoThanksClicked();
        Assert.Equal(3, Unlock.FindNextLockedVehicle());
    }

    /// <summary>
    /// A video closed after one second gives nothing and leaves the page open for another try. One
    /// closed after 2.1 seconds gives the vehicle and the toast.
    /// </summary>
    [Fact]
    public void AClaimThroughTheAdManagerWaitsForTheRewardAndSaysSo()
    {
        using var rig = new Velocart.Tests.Ads.AdRig(Velocart.Tests.Ads.AdRig.Filled,
            Velocart.Tests.Ads.AdRig.Config(rewardedOrder: "2_0_1", showAdFrom: "99"), prepareStore: () => StaticVariables.VehicleFillAmount = 0.9f);
        var host = rig.host;
        rig.StepUntilConfigured();
        // Leaves out the fill time, so the steps below cover just the reveal that follows it.
        Finish.fillTime = 0f;
        Finish.StartFilling();
        host.StepSeconds(3.2f);
        host.Click(ButtonNames.GetVehicle);
        host.Step();
        Assert.NotNull(rig.networks.showing); // the video plays, nothing yet
        host.StepSeconds(1f);
        Assert.True(rig.networks.CloseShowing()); // left early: no vehicle
        host.StepFrames(3);
        Assert.True(Unlock.obj!.activeSelf);
        Assert.False(VehicleOwnership.IsOwned(1));

        host.Click(ButtonNames.GetVehicle);
        host.Step();
        Assert.NotNull(rig.networks.showing);
        host.StepSeconds(2.1f);
        Assert.True(rig.networks.CloseShowing()); // watched to the end (some networks report the reward as it closes)
        host.StepFrames(2);
        Assert.True(VehicleOwnership.IsOwned(1));
        Assert.Equal(NewBikeUnlock.UnlockedToast, Velocart.Platform.Services.Toast.current?.text);
    }
}
