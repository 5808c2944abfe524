using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Tests.Core;

namespace Velocart.Tests.Cargo;

/// <summary>
/// A ride makes nothing new on the heap once it is under way: not at a pickup, not at the first crash
/// (the spill, the rag doll, the crash page), not while the wreck and the goods tumble, not at the revive.
/// Bytes are counted on the game's thread over whole frames.
/// </summary>
public class CrashAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void ACrashRideAllocatesNothingAfterTheWarmUp(int level)
    {
        using var host = RideFixture.Open(level);
        host.Press();
        host.StepSeconds(4f); // warm-up: the first pickups, the first frames of every system
        Assert.NotEqual(PlayerController.AnimStateEnum.crash, RideFixture.Rider.animState);
        int carried = Velocart.Cargo.GoodsCarrier.instance!.myGoods.Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        RideFixture.Rider.Crash();
        host.StepFrames(20);
        host.Release();
        host.StepFrames(70); // the goods and the rag doll tumble and settle
        host.Click(ButtonNames.ReviveWithoutGoods);
        host.StepFrames(20);
        host.Press();
        host.StepSeconds(2f);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(carried > 0, "the warm-up should have picked up goods to spill");
        Assert.NotEqual(PlayerController.AnimStateEnum.crash, RideFixture.Rider.animState);
        Assert.Equal(0, made);
    }
}
