/*
 * Follows the delivery points of level 1 from the opening wait to the second receiver. Shown and
 * Receiver read the children of deliveryPointParent by index, so child order is delivery order.
 * The steps build on each other: demands must be handed out before EnableNextDeliveryPoint is
 * called.
 */
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Scenes;

namespace Velocart.Tests.Core;

public class LevelsDataTests
{
    static bool[] Shown(LevelsData level)
    {
        var parent = level.deliveryPointParent!;
        var shown = new bool[parent.childCount];
        for (int i = 0; i < shown.Length; i++) shown[i] = parent.GetChild(i).gameObject.activeSelf;
        return shown;
    }

    static DeliveryReceiver Receiver(LevelsData level, int i) =>
        level.deliveryPointParent!.GetChild(i).gameObject.GetComponent<DeliveryReceiver>()!;

    [Fact]
    public void DemandsAreHandedOutAfterThreeHalfSecondWaitsThenReceiversAppearOneAtATime()
    {
        using var host = RideFixture.Open(level: 1);
        var level = LevelsData.instance!;
        Assert.Equal(3, level.deliveryPointParent!.childCount);

        // Three waits of 0.5 s end at 1.5 s: at 1.4 s the receivers are all still active, and at
        // 1.6 s only the first is.
        host.StepSeconds(1.4f);
        Assert.Equal([true, true, true], Shown(level));

        host.StepSeconds(0.2f);
        Assert.Equal([true, false, false], Shown(level));
        Assert.Equal(level.demandItems[0], Receiver(level, 0).demandItems);
        Assert.Equal("x" + level.demandItems[0], Receiver(level, 0).demandItemsTxt!.text);
        // one goods item per goods slot: the items themselves, not the slots' holders
        var slots = level.goodsParent!.GetComponentsInChildren<GoodsParent>();
        Assert.Equal(slots.Length, level.totalGoodsInLevel.Count);
        for (int i = 0; i < slots.Length; i++) Assert.Same(slots[i].currentGood, level.totalGoodsInLevel[i]);

        level.EnableNextDeliveryPoint();
        Assert.Equal([true, true, false], Shown(level));
        Assert.Equal(level.demandItems[1], Receiver(level, 1).demandItems);
        var basket = GoodsCarrier.instance!;
        // The last receiver asks for what can still be delivered, not for a fixed demand. With 10
        // slots, a remainingGoodsIndex of 2, 1 destroyed and 3 in the basket, that is 10 + 2 - 1 -
        // 3 = 8. The number is already set while the receiver is hidden.
        int stillDeliverable = slots.Length + basket.remainingGoodsIndex - basket.destroyedGoods - basket.myGoods.Count;
        Assert.Equal(stillDeliverable, Receiver(level, 2).demandItems);
    }
}
