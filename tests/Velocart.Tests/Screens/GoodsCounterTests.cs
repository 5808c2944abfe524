/*
 * Plays level 1 and a bonus level through the headless host and compares the text of the goods
 * counter with the basket and the receivers. The theory follows one ride in order: pickup,
 * delivery, a refilled basket, a crash, then a revive with or without the goods. Expected texts
 * are built from live game state through Next and StillWanted, because the receivers take their
 * demands only after the level has started. The second test covers the shorter text of a bonus
 * level.
 */
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Scenes;
using Velocart.Screens;
using Velocart.Tests.Core;

namespace Velocart.Tests.Screens;

/// <summary>The ride's counter of goods carried and still wanted, read as the player reads it.</summary>
public class GoodsCounterTests
{
    /// <summary>
    /// Looked up afresh on each call, so once deliveredIndex moves on the answer is the following
    /// receiver.
    /// </summary>
    static DeliveryReceiver Next()
    {
        var level = LevelsData.instance!;
        return level.totalDeliveryReceivers[level.deliveredIndex].GetComponent<DeliveryReceiver>()!;
    }

    /// <summary>
    /// A receiver that is already served counts as wanting 0, even while deliveredIndex still
    /// points at it.
    /// </summary>
    static int StillWanted() => Next().isServed ? 0 : Next().demandItems;

    [Theory]
    [InlineData(ButtonNames.ReviveWithoutGoods, false)]
    [InlineData(ButtonNames.ReviveWithGoods, true)]
    public void TheCounterFollowsPickupsDeliveriesAndACrash(string button, bool goodsBack)
    {
        using var host = RideFixture.Open(level: 1);
        var basket = GoodsCarrier.instance!;
        host.StepSeconds(1.6f); // the receivers take their demands
        host.Press();
        host.Step();
        var counter = GameObject.FindObjectsOfType<GoodsCounter>()[0];
        var text = counter.label!;
        var first = Next();
        Assert.True(first.demandItems > 0);
        Assert.Equal("0 / " + first.demandItems, text.text);

        Assert.True(host.StepUntil(() => basket.remainingGoodsIndex >= 2, 60 * 30), "no goods were picked up");
        host.Step();
        Assert.Equal($"{basket.remainingGoodsIndex} / {StillWanted()}", text.text);
        Assert.False(counter.showsLoss);

        Assert.True(host.StepUntil(() => first.isServed, 60 * 60), "no delivery was made");
        host.Step();
        Assert.Equal($"{basket.remainingGoodsIndex} / {StillWanted()}", text.text);

        Assert.True(host.StepUntil(() => basket.remainingGoodsIndex > 0, 60 * 30), "the basket stayed empty");
        // Has to be read before the crash, which brings the counter to 0; the revive with goods is
        // expected to restore just this number.
        int held = basket.remainingGoodsIndex;
        host.Release();
        RideFixture.Rider.Crash();
        host.Step();
        Assert.Equal("0 / " + StillWanted(), text.text);
        Assert.True(counter.showsLoss, "spilled goods should turn the counter red");

        host.StepSeconds(1f);
        host.Click(button);
        host.StepFrames(2);
        Assert.Equal((goodsBack ? held : 0) + " / " + StillWanted(), text.text);
        Assert.Equal(!goodsBack, counter.showsLoss);
        // Waits 0.2 s beyond LossSeconds, so the red must have ended by itself after a revive
        // without goods.
        host.StepSeconds(GoodsCounter.LossSeconds + 0.2f);
        Assert.False(counter.showsLoss);
    }

    [Fact]
    public void OnABonusLevelTheCounterShowsOnlyTheGoodsCarried()
    {
        using var host = RideFixture.Open(RideFixture.FirstLevel(l => l.isBonusLevel));
        var basket = GoodsCarrier.instance!;
        host.StepSeconds(1.6f);
        host.Press();
        Assert.True(host.StepUntil(() => basket.remainingGoodsIndex >= 2, 60 * 30), "no goods were picked up");
        host.Step();
        Assert.Equal(basket.remainingGoodsIndex.ToString(), GameObject.FindObjectsOfType<GoodsCounter>()[0].label!.text);
    }
}
