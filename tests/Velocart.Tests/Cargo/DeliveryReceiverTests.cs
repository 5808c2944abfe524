/*
 * Tests the delivery point: its board and waiting person, how a pass is judged against the demand,
 * and that a served point stays served. Fixture builds a camera, a receiver and a basket, Fill
 * stands in for picking goods up, and CheckReceivedItems is called by hand as the pass. The last
 * class lets a real rider run through the points of level 1 instead, where serving one point
 * reveals the next.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Content.Prefabs;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Content.Scenes;

namespace Velocart.Tests.Cargo;

public class DeliveryReceiverTests
{
    static readonly Prefab goodsCopy = new("GoodsCopy", root => GoodsModels.Build(0, root.transform));

    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost host = new();
        public readonly DeliveryReceiver receiver;
        public readonly GoodsCarrier basket;

        public Fixture(int demand)
        {
            // The board and the emoji turn relative to Camera.main, so a camera has to exist
            // before the first step.
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.transform.position = new Vector3(-6, 4, -8);
            DeliveryReceiver? made = null;
            // The builder returns the receiver inside the prefab callback, which has run by the
            // time Instantiate returns.
            GameObject.Instantiate(new Prefab("DeliveryPoint", root =>
                made = DeliveryPointBuilder.Build(root, 5f, 6f, demand, [.. PeopleCatalog.Prefabs], goodsCopy)));
            receiver = made!;
            basket = new GameObject("Basket").AddComponent<GoodsCarrier>();
            host.Step();
        }

        /// <summary>Goods waiting in the basket for the receivers.</summary>
        public int undelivered { set => Fill(basket, value); }

        public void Dispose() => host.Dispose();
    }

    /// <summary>Puts <paramref name="count"/> plain goods in the basket, as picked up before the receiver.</summary>
    internal static void Fill(GoodsCarrier basket, int count)
    {
        for (int i = 0; i < count; i++) basket.myGoods.Add(new GameObject("Good").AddComponent<Goods>());
        // The counters are set while the list is added to, so fill a basket only once or the two
        // disagree.
        basket.collectedGoodsIndex = basket.remainingGoodsIndex = count;
    }

    [Fact]
    public void WaitingPersonIdlesBehindABoardThatShowsTheDemand()
    {
        using var f = new Fixture(12);
        var r = f.receiver;
        Assert.Equal("x12", r.demandItemsTxt!.text);
        Assert.NotNull(r.spawnedChar);
        Assert.Same(r.charSpawnPos, r.spawnedChar!.transform.parent);
        // The idle clip is picked at random from indices 3 and 4, so the test checks the range and
        // then the clip at whichever index was drawn.
        Assert.InRange(r.randomIdleAnim, 3, 4);
        Assert.Same(r.pedestrainRef!.allClips[r.randomIdleAnim], r.pedestrainRef.myAnimation!.clip);
        Assert.False(r.emoji!.activeSelf);
        r.demandItems = 7;
        // Rewrites the board from demandItems, so it has to follow a change of that field.
        r.ConvertDemandToText();
        Assert.Equal("x7", r.demandItemsTxt.text);
    }

    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(4, 9, true)]
    [InlineData(4, 3, false)]
    [InlineData(4, 0, false)]
    public void PassJudgesTheUndeliveredGoodsAgainstTheDemand(int demand, int undelivered, bool met)
    {
        using var f = new Fixture(demand);
        var r = f.receiver;
        f.undelivered = undelivered;
        var standing = r.spawnedChar!.transform.position;

        r.CheckReceivedItems(null);
        // Long enough for a person walking off at 4 units a second to cover 1.2 units; the check
        // below asks for 0.9 and so tolerates a late start.
        f.host.StepSeconds(0.3f);

        // With a demand of 4, a basket of 9 gives up 4 and a basket of 3 gives up its 3, even
        // though the demand is then not met.
        Assert.Equal(Math.Min(demand, undelivered), f.basket.convertedCash); // the basket gives up to the demand
        // With its trigger off, the point cannot be set off by a second ride through it.
        Assert.False(r.boxCollider!.enabled);
        Assert.Equal("0", r.demandItemsTxt!.text);
        Assert.True(r.emoji!.activeSelf);
        // A happy face is drawn at random, so its index is read back; the sad face is the first
        // one.
        var shown = met ? r.happyEmojis[r.randomNumber]! : r.sadEmojis[0]!;
        Assert.True(shown.activeSelf);
        // Exactly one face may show, so the others must have been switched off.
        Assert.Equal(1, Enumerable.Range(0, r.emoji.transform.childCount).Count(i => r.emoji.transform.GetChild(i).gameObject.activeSelf));
        Assert.Equal(met, r.particleEffect!.activeSelf);
        var playing = r.pedestrainRef!.myAnimation!.clip;
        if (met)
        {
            Assert.InRange(r.randomCheerIndex, 0, 1);
            Assert.Same(r.pedestrainRef.allClips[r.randomCheerIndex], playing);
            Assert.Equal(demand, r.deliveredCopies.Count);
            Assert.False(r.isStart);
        }
        else
        {
            Assert.Same(r.pedestrainRef.allClips[DeliveryReceiver.WalkAwayClip], playing);
            Assert.Equal(180f, r.spawnedChar.transform.localEulerAngles.Y, 2);
            Assert.Equal(DeliveryReceiver.WalkAwaySpeed, r.moveSpeed);
            // Goods that fall short are taken from the basket but not stacked at the point.
            Assert.Empty(r.deliveredCopies);
            // walking away from the road (-Z of the point) at 4 units a second
            Assert.True(r.spawnedChar.transform.position.Z < standing.Z - 0.9f);
        }

        f.host.StepSeconds(0.4f);
        // Copying the board's own Z into the expected value leaves that axis out, so only X and Y
        // must have shrunk to 0.
        Assert.Equal(Vector3.Zero with { Z = r.detailsHolder!.transform.localScale.Z }, r.detailsHolder.transform.localScale);
        f.host.StepSeconds(0.5f);
        Assert.Equal(0f, r.emoji.transform.localScale.X, 3); // popped up and shrunk away within a second
    }

    [Fact]
    public void ADemandOfSevenStacksRowsOfThree()
    {
        using var f = new Fixture(7);
        f.undelivered = 7;
        f.receiver.CheckReceivedItems(null);
        // Copy i stands at (i / 3, 0, i % 3) with whole division: number 5 at (1, 0, 2), number 6
        // at the start of a third row.
        Vector3[] expected = [new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(1, 0, 0), new(1, 0, 1), new(1, 0, 2), new(2, 0, 0)];
        Assert.Equal(expected, f.receiver.deliveredCopies.Select(c => c.transform.localPosition));
        Assert.All(f.receiver.deliveredCopies, c => Assert.Same(f.receiver.collectedGoodsPoint!.transform, c.transform.parent));
    }

    [Fact]
    public void AServedPointDoesNotReactAgain()
    {
        using var f = new Fixture(2);
        // More than twice the demand, so a second delivery would be possible and would raise
        // convertedCash from 2 to 4.
        f.undelivered = 5;
        f.receiver.CheckReceivedItems(null);
        f.host.StepSeconds(1f);
        f.receiver.CheckReceivedItems(null);
        f.host.Step();
        Assert.Equal(2, f.basket.convertedCash);
        Assert.Equal(2, f.receiver.deliveredCopies.Count);
        // The emoji has shrunk away within the second that passed and must not pop up again.
        Assert.False(f.receiver.emoji!.transform.localScale.X > 0f);
    }

    [Fact]
    public void AServedLastPointKeepsItsBoardWhenTheDemandsAreWorkedOutAgain()
    {
        using var f = new Fixture(3);
        // Before the point is served, a new demand changes both the field and the board;
        // afterwards it must change neither.
        f.receiver.SetDemand(5);
        Assert.Equal("x5", f.receiver.demandItemsTxt!.text);
        f.undelivered = 5;
        f.receiver.CheckReceivedItems(null);
        f.receiver.SetDemand(2); // the rider's pass recomputes the last demand
        Assert.Equal("0", f.receiver.demandItemsTxt.text);
        Assert.Equal(5, f.receiver.demandItems);
    }

    [Fact]
    public void BoardAndEmojiTurnTheirBackToTheCamera()
    {
        using var f = new Fixture(3);
        f.host.Step();
        var board = f.receiver.detailsHolder!.transform;
        var toBoard = Vector3.Normalize(board.position - Camera.main!.transform.position);
        // Forward points away from the camera, the way a readable board stands here; 0.999 allows
        // about 2.6 degrees.
        Assert.True(Vector3.Dot(board.forward, toBoard) > 0.999f);
    }
}

/// <summary>The receivers of a real level, passed by the rider.</summary>
public class DeliveryRideTests
{
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void RidingThroughTheFirstReceiverJudgesItOnceAndShowsTheNext(int undelivered, bool met)
    {
        using var host = Velocart.Tests.Core.RideFixture.Open(level: 1);
        host.StepSeconds(1.6f); // demands handed out
        var points = Velocart.Core.LevelsData.instance!.deliveryPointParent!;
        var first = points.GetChild(0).GetComponent<DeliveryReceiver>()!;
        Assert.True(first.gameObject.activeSelf);
        Assert.False(points.GetChild(1).gameObject.activeSelf);
        Assert.Equal("x4", first.demandItemsTxt!.text);
        Assert.Equal("DeliveryPoint0", first.name);

        // The basket is filled directly, so the outcome depends on the given count and not on what
        // the rider picks up along the way.
        DeliveryReceiverTests.Fill(GoodsCarrier.instance!, undelivered);
        // Position is a fraction of the track; 0.24 lies shortly before the first receiver, which
        // saves riding there from the start.
        Velocart.Tests.Core.RideFixture.Follower.position = 0.24;
        host.Press();
        Assert.True(host.StepUntil(() => first.isServed, 60 * 5));
        Assert.Equal(4, Velocart.Tests.Core.RideFixture.Rider.receiverDemand);
        Assert.Equal(met ? 4 : 0, first.deliveredCopies.Count);
        Assert.Equal(!met, first.isStart);
        // The next point appears whether or not the demand was met.
        Assert.True(points.GetChild(1).gameObject.activeSelf);

        // set back before the served point: its trigger is off, so nothing happens again
        Velocart.Tests.Core.RideFixture.Follower.position = 0.24;
        host.StepSeconds(1.5f);
        Assert.Equal(met ? 4 : 0, first.deliveredCopies.Count);
        // The third point still hidden shows that the second pass did not move the sequence on
        // again.
        Assert.False(points.GetChild(2).gameObject.activeSelf);
    }
}
