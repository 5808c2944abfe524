/*
 * Checks the basket's life cycle: goods fly into cells, turn to cash at a delivery, spill at a
 * crash, and then return, are given up or leave for the finish. GoodsCarrierTests drives a
 * GoodsCarrier directly through BasketFixture, whose Insert supplies the goods in pickup order, so
 * an index in that list also tells the expected cell. FakeFinishLine stands in for the finish and
 * records the calls it gets. RideCargoTests repeats the pickup and the spill on a real ride, where
 * the cash total and the HUD must agree with the basket.
 */
using Velocart.Core;
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Content.Prefabs;

namespace Velocart.Tests.Cargo;

public class GoodsCarrierTests
{
    /// <summary>
    /// Compares by distance because the goods reach their places through motion and float
    /// arithmetic, where exact equality would be too strict.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A row has 4 cells and a layer 4 rows, so with i = nth - 1 the cell is x = i % 4, y = i / 16,
    /// z = i / 4 % 4. Good 21 has i = 20, which gives x 0, layer 1, row 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0)]
    [InlineData(4, 3, 0, 0)]
    [InlineData(5, 0, 0, 1)]   // good 5 opens row 1
    [InlineData(16, 3, 0, 3)]
    [InlineData(17, 0, 1, 0)]  // good 17 opens layer 1
    [InlineData(21, 0, 1, 1)]
    public void GoodsFlyIntoTheNextCellRowByRowThenLayerByLayer(int nth, int x, int y, int z)
    {
        using var host = new HeadlessHost();
        var f = new BasketFixture(host);
        var goods = f.Insert(host, nth);
        var last = goods[^1];
        Assert.Same(f.holder, last.transform.parent);
        AssertNear(BasketFixture.Cell(x, y, z), last.transform.localPosition);
        AssertNear(GoodsTemplates.BasketScale, last.transform.localScale);
        Assert.False(last.particleEffect!.activeSelf);
        Assert.Equal(nth, f.basket.collectedGoodsIndex);
        Assert.Equal(nth, f.basket.remainingGoodsIndex);
    }

    /// <summary>
    /// With 5 goods and a demand of 2, goods 0 and 1 show cash, 3 remain, and the effect plays at
    /// goods[1]. With 3 goods and a demand of 5 all three convert, but the unmet demand leaves the
    /// effect off.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false)]  // a short basket gives all it has, without the cash effect
    [InlineData(3, 3, true)]   // exactly met: the effect plays at the last good
    [InlineData(5, 2, true)]
    public void DeliveryConvertsFromTheFront(int inBasket, int demand, bool effect)
    {
        using var host = new HeadlessHost();
        var f = new BasketFixture(host);
        var goods = f.Insert(host, inBasket);

        f.basket.ConvertInToCash(goods[0], demand);

        int converted = Math.Min(demand, inBasket);
        Assert.Equal(converted, f.basket.convertedCash);
        Assert.Equal(inBasket - converted, f.basket.remainingGoodsIndex);
        // A converted good stays in the basket and swaps its mesh for the cash object, so exactly
        // one of the two is visible.
        for (int i = 0; i < inBasket; i++)
        {
            Assert.Equal(i < converted, goods[i].convertedCashObj!.activeSelf);
            Assert.Equal(i >= converted, goods[i].goodsMeshObj!.activeSelf);
        }
        Assert.Equal(effect, f.basket.cashEff!.isEmitting);
        if (effect) AssertNear(goods[converted - 1].transform.position, f.basket.cashEff.transform.position);
    }

    /// <summary>
    /// The first call uses up both goods, so a repeated delivery must neither count them again nor
    /// push the remaining count below zero.
    /// </summary>
    [Fact]
    public void DeliveryToAnEmptiedBasketChangesNothing()
    {
        using var host = new HeadlessHost();
        var f = new BasketFixture(host);
        var goods = f.Insert(host, 2);
        f.basket.ConvertInToCash(goods[0], 5);
        f.basket.ConvertInToCash(goods[0], 5);
        Assert.Equal(2, f.basket.convertedCash);
        Assert.Equal(0, f.basket.remainingGoodsIndex);
        f.basket.ConvertInToCash(goods[0], 0); // a demand below 1 takes nothing
        Assert.Equal(2, f.basket.convertedCash);
    }

    [Fact]
    public void CrashDropsEveryGoodOnTheRoadAndRestoreReturnsEachToItsCell()
    {
        using var host = new HeadlessHost();
        var f = new BasketFixture(host);
        var goods = f.Insert(host, 6);
        // Two goods are already cash before the crash, so the restore has to bring back their look
        // and the counters as well as their places.
        f.basket.ConvertInToCash(goods[0], 2);

        f.basket.FallDownGoods();
        foreach (var g in goods)
        {
            // Loose goods need all three changes: no parent, or they would move with the holder; a
            // simulated body, so they fall; and a solid collider, so the road stops them.
            Assert.Null(g.transform.parent);
            Assert.True(g.GetComponent<Rigidbody>()!.simulated);
            Assert.False(g.GetComponent<BoxCollider>()!.isTrigger);
        }
        host.StepSeconds(3f);
        foreach (var g in goods)
        {
            var p = g.transform.position;
            Assert.InRange(p.Y, -0.05f, 1f); // came down and lies on the road, not through it
            Assert.True(p.X > 0.5f, $"pushed sideways, at {p}");
        }

        f.basket.ResetGoods();
        host.Step();
        for (int i = 0; i < goods.Count; i++)
        {
            // The restore undoes the spill completely: parent, cell, upright rotation,
            // switched-off body and trigger collider. Good 5 returns to x = 5 % 4 = 1, row 5 / 4 =
            // 1.
            var t = goods[i].transform;
            Assert.Same(f.holder, t.parent);
            AssertNear(BasketFixture.Cell(i % 4, 0, i / 4), t.localPosition);
            // Equal rotations give a dot product of 1, so this allows only a tiny tilt.
            Assert.True(Quaternion.Dot(Quaternion.Identity, t.localRotation) > 0.9999f);
            Assert.False(goods[i].GetComponent<Rigidbody>()!.simulated);
            Assert.True(goods[i].GetComponent<BoxCollider>()!.isTrigger);
            Assert.Equal(i < 2, goods[i].convertedCashObj!.activeSelf);
        }
        Assert.Equal(2, f.basket.convertedCash);
        Assert.Equal(4, f.basket.remainingGoodsIndex);
        // The list pos holds one entry per good while they are spilled and must be empty after the
        // restore, or the next crash would start with old entries.
        Assert.Empty(f.basket.pos);

        host.StepSeconds(1f); // back in the basket, they stay put
        AssertNear(BasketFixture.Cell(1, 0, 1), goods[5].transform.localPosition);
    }

    /// <summary>
    /// MaxLooseGoods caps how many goods a crash hands to the physics world. Three goods above the
    /// cap show both sides: the first MaxLooseGoods are thrown, while the last three are hidden
    /// with collider and body off.
    /// </summary>
    [Fact]
    public void BasketGoodsLeaveThePhysicsWorldAndAnOverfullCrashThrowsOnlySomeOut()
    {
        using var host = new HeadlessHost();
        var f = new BasketFixture(host);
        int n = GoodsCarrier.MaxLooseGoods + 3;
        var goods = f.Insert(host, n);
        Assert.All(goods, g => Assert.False(g.GetComponent<BoxCollider>()!.enabled));

        f.basket.FallDownGoods();
        for (int i = 0; i < n; i++)
        {
            bool thrown = i < GoodsCarrier.MaxLooseGoods;
            Assert.Equal(thrown, goods[i].gameObject.activeSelf);
            Assert.Equal(thrown, goods[i].GetComponent<BoxCollider>()!.enabled);
            Assert.Equal(thrown, goods[i].GetComponent<Rigidbody>()!.simulated);
        }
        host.StepSeconds(0.5f);

        f.basket.ResetGoods();
        host.Step();
        // The restore treats thrown and hidden goods alike: all are active again, under the
        // holder, with their colliders out of the physics world.
        for (int i = 0; i < n; i++)
        {
            Assert.True(goods[i].gameObject.activeSelf);
            Assert.Same(f.holder, goods[i].transform.parent);
            Assert.False(goods[i].GetComponent<BoxCollider>()!.enabled);
        }
        AssertNear(BasketFixture.Cell((n - 1) % 4, (n - 1) / 16, (n - 1) / 4 % 4), goods[^1].transform.localPosition);
    }

    /// <summary>
    /// Giving up clears the list and the three running counters, but destroyedGoods keeps adding up
    /// across crashes: 7 from the first, then 1 more makes 8.
    /// </summary>
    [Fact]
    public void GivingUpEmptiesTheBasketAndTheNextGoodStartsAtTheFirstCell()
    {
        using var host = new HeadlessHost();
        var f = new BasketFixture(host);
        var lost = f.Insert(host, 7);
        f.basket.FallDownGoods();
        host.StepSeconds(0.5f);

        f.basket.DestroyGoods();
        Assert.Empty(f.basket.myGoods);
        Assert.All(lost, g => Assert.False(g.gameObject.activeSelf));
        Assert.Equal(7, f.basket.destroyedGoods);
        Assert.Equal(0, f.basket.collectedGoodsIndex + f.basket.remainingGoodsIndex + f.basket.convertedCash);

        // If the collected count survived the loss, this good would land in the eighth cell
        // instead of the first.
        var next = f.Insert(host, 1)[0];
        AssertNear(BasketFixture.Cell(0, 0, 0), next.transform.localPosition);
        f.basket.FallDownGoods();
        f.basket.DestroyGoods();
        Assert.Equal(8, f.basket.destroyedGoods);
    }

    /// <summary>
    /// The fill time is the delay before the last good leaves, (count - 1) gaps of 0.1 s, or 0.05 s
    /// with the bonus: 3 × 0.1 = 0.3, 9 × 0.05 = 0.45, and 0 for a single good.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0f)]
    [InlineData(4, false, 0.3f)]
    [InlineData(10, true, 0.45f)]
    public void FinishFlightStaggersTheGoodsAndSetsTheFillTime(int count, bool bonus, float fillTime)
    {
        using var host = new HeadlessHost();
        var f = new BasketFixture(host);
        var finish = FakeFinishLine.Create(new Vector3(0f, 1f, 20f));
        var goods = f.Insert(host, count);

        f.basket.ExitCashFromBasket(bonus);

        Assert.Equal(fillTime, finish.fillTime, 4);
        Assert.Equal(1, finish.startFillingCalls);
        // Leaving the basket reverses myGoods, so from here index 0 is the first to fly and the
        // last index the last.
        Assert.Same(goods[^1], f.basket.myGoods[0]); // last picked leaves first
        Assert.All(goods, g => Assert.Same(finish.cashHolder, g.transform.parent));

        float flight = bonus ? 0.2f : 0.5f;
        // Half a flight in, the first good is under way, while the last still waits: 0.25 s
        // against a delay of 0.3 s for four goods, 0.1 s against 0.45 s for ten.
        host.StepSeconds(flight * 0.5f);
        var first = f.basket.myGoods[0].transform.position;
        Assert.True(Vector3.Distance(first, finish.cashHolder.position) > 0.1f, "still on its way");
        if (count > 1) Assert.True(Vector3.Distance(f.basket.myGoods[^1].transform.position, f.holder.position) < 2f, "the last has not left");
        // The last good lands at fillTime + flight, so this wait ends half a flight after it.
        host.StepSeconds(fillTime + flight);
        Assert.All(goods, g => Assert.True(Vector3.Distance(finish.cashHolder.position, g.transform.position) < 1e-3f));
    }

    [Fact]
    public void GoodsVanishAtTheDisableTrigger()
    {
        using var host = new HeadlessHost();
        var f = new BasketFixture(host);
        var finish = FakeFinishLine.Create(new Vector3(0f, 1f, 20f));
        // The wall is a trigger at z = 16, ahead of the finish at z = 20, so the goods must touch
        // it before they arrive. Each of the three reports to the finish once.
        var wall = new GameObject(Tags.DisableTrigger);
        wall.transform.position = new Vector3(0f, 1f, 16f);
        wall.AddComponent<BoxCollider>().isTrigger = true;
        var goods = f.Insert(host, 3);

        f.basket.ExitCashFromBasket(false);
        host.StepSeconds(1.5f);

        Assert.All(goods, g => Assert.False(g.gameObject.activeSelf));
        Assert.Equal(3, finish.pongCalls);
    }
}

/// <summary>
/// Takes the basket from the running level instead of a fixture, so pickups come from the level's
/// own goods and the crash from the rider.
/// </summary>
public class RideCargoTests
{
    [Fact]
    public void RidingLevelOnePicksGoodsIntoTheBasketAndACrashDropsThem()
    {
        using var host = Velocart.Tests.Core.RideFixture.Open();
        var basket = GoodsCarrier.instance!;
        Assert.NotNull(basket.goodsHolder);
        Assert.Equal(CameraController.CamAngleEnum.startPos, CameraController.instance!.camAngleType);
        host.Press();
        Assert.True(host.StepUntil(() => basket.myGoods.Count >= 3, 60 * 20));
        // Gives goods still in flight time to reach their cells, since the positions below are
        // compared exactly. More may be picked up meanwhile, so the cash is checked against the
        // current count, at 10 per good.
        host.StepSeconds(0.3f);
        Assert.Equal(10 * basket.collectedGoodsIndex, Velocart.Tests.Core.RideFixture.Game.collectedCash);
        Assert.Equal((10 * basket.collectedGoodsIndex).ToString(), Velocart.Screens.InGame.Instance!.scoreTxt!.text); // the HUD counts along
        Assert.All(basket.myGoods, g => Assert.Same(basket.goodsHolder, g.transform.parent));
        Assert.All(basket.myGoods, g => Assert.Equal(g.cellPosition, g.transform.localPosition));

        Velocart.Tests.Core.RideFixture.Rider.Crash();
        Assert.All(basket.myGoods, g => Assert.Null(g.transform.parent));
        Assert.Equal(basket.myGoods.Count, basket.pos.Count);
    }
}
