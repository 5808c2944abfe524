/*
 * Takes one autopilot session through buying vehicle 1, claiming vehicle 2 and opening the gifts,
 * waiting for these in that order through stored values, so a stage that stalls fails with its own
 * message.
 */
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;
using Velocart.Tests.Core;

namespace Velocart.Tests.Autopilot;

/// <summary>The autopilot through the progression pages, as a careful player goes through them.</summary>
public class AutoplayProgressionTests
{
    [Fact]
    public void AutoplayBuysWhatItCanClaimsTheRevealedVehicleAndOpensTheGifts()
    {
        int price = Velocart.Content.Prefabs.VehicleCatalog.Get(1).price;
        using var host = RideFixture.Open(1, () =>
        {
            // The score equals the price, so vehicle 1 is only just affordable; the two bars start
            // short of full, so riding has to complete them.
            StaticVariables.TotalScore = price;
            StaticVariables.VehicleFillAmount = 0.9f;
            StaticVariables.GiftFillAmount = 0.8f;
        });
        new Velocart.Platform.Scenes.GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();

        Assert.True(host.StepUntil(() => VehicleOwnership.IsOwned(1), 60 * 20), "the autopilot did not buy the vehicle it could afford");
        Assert.Equal(1, StaticVariables.IsCharSelected);
        Assert.True(host.StepUntil(() => VehicleOwnership.IsOwned(2), 60 * 150), "the revealed vehicle was not claimed");
        Assert.True(host.StepUntil(() => StaticVariables.fillerObjIndex == 1, 60 * 60), "the gift page was not gone through");
        Assert.Equal(0f, StaticVariables.GiftFillAmount);
        // The claimed vehicle has taken over the selection from the bought one.
        Assert.Equal(2, StaticVariables.IsCharSelected);
        Assert.Empty(Log.Errors);
    }
}
