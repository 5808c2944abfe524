using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Tests.Core;

namespace Velocart.Tests.Cargo;

/// <summary>
/// A ride makes nothing new on the heap once it is under way: not at a pickup, not at a crash (the spill,
/// the rag doll, the crash page), not while the wreck and the goods tumble, not at the revive. Bytes are
/// counted on the game's thread over whole frames.
/// </summary>
public class CrashAllocationTests
{
    // Now and then one run makes a few hundred bytes once (304, twice 608) at a moment that changes from run
    // to run; with the runtime's tiered compilation off it never did, so it is taken for the runtime's own.
    // What the game itself grew at a first crash was kilobytes (the physics engine's storage: 1.6-2.6 KB).
    const long RuntimeOnce = 1024;

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void ACrashRideAllocatesNothingAfterTheWarmUp(int level)
    {
        using var host = RideFixture.Open(level);
        host.Press();
        host.StepSeconds(4f); // warm-up: the first pickups, the first frames of every system
        Assert.NotEqual(PlayerController.AnimStateEnum.crash, RideFixture.Rider.animState);
        Assert.True(Velocart.Cargo.GoodsCarrier.instance!.myGoods.Count > 0, "the warm-up should have picked up goods to spill");

        long first = CrashAndRideOn(host);
        long second = CrashAndRideOn(host);

        Assert.True(first < RuntimeOnce, $"the first crash ride allocated {first} B");
        Assert.True(second == 0, $"the second crash ride allocated {second} B");
    }

    static long CrashAndRideOn(HeadlessHost host)
    {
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
        Assert.NotEqual(PlayerController.AnimStateEnum.crash, RideFixture.Rider.animState);
        return made;
    }
}
