/*
 * Checks cash, cash rows and keys by moving trigger boxes over them instead of riding. PickupTests
 * works in a bare host: Passer makes a box on a chosen layer, NewCash makes the pickup, and
 * PassThrough carries the one over the other. KeyPickupTests opens a real ride because the key
 * count lives in StaticVariables, which is set while the store is prepared.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.Tweening;
using Velocart.Content.Prefabs;

namespace Velocart.Tests.Cargo;

public class PickupTests
{
    /// <summary>A trigger box that passes through <paramref name="at"/>, on the given layer.</summary>
    static GameObject Passer(string layer, Vector3 at)
    {
        // The layer is the only thing that differs between a passer that must be ignored and one
        // that counts as the rider.
        var go = new GameObject("passer") { layer = LayerMask.NameToLayer(layer) };
        // Starts 10 m short of the pickup, so the two don't touch until PassThrough moves the box.
        go.transform.position = at + new Vector3(0f, 0f, -10f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, 1f, 1f);
        return go;
    }

    /// <summary>
    /// Jumps onto the pickup and then 10 m past it, with three frames at each place so that physics
    /// can register both the contact and its end.
    /// </summary>
    static void PassThrough(HeadlessHost host, GameObject passer, Vector3 at)
    {
        passer.transform.position = at;
        host.StepFrames(3);
        passer.transform.position = at + new Vector3(0f, 0f, 10f);
        host.StepFrames(3);
    }

    static Cash NewCash(HeadlessHost host)
    {
        var cash = GameObject.Instantiate(PickupTemplates.Cash).GetComponent<Cash>()!;
        host.Step();
        return cash;
    }

    [Fact]
    public void CashPickupReactsOnceAndOnlyToTheRider()
    {
        using var host = new HeadlessHost();
        var cash = NewCash(host);
        var at = cash.transform.position;

        // The stranger goes first, because the rider's pass uses up the pickup.
        PassThrough(host, Passer("Default", at), at);
        Assert.True(cash.cashObj!.activeSelf);

        var rider = Passer("Player", at);
        PassThrough(host, rider, at);
        Assert.False(cash.cashObj.activeSelf);
        Assert.False(cash.GetComponent<BoxCollider>()!.enabled);

        // Shows the cash again by hand, so a second reaction would be visible as it being hidden
        // once more.
        cash.cashObj.SetActive(true);
        PassThrough(host, rider, at);
        Assert.True(cash.cashObj.activeSelf);
    }

    [Fact]
    public void CashStartsBobbingAfterItsDelay()
    {
        using var host = new HeadlessHost();
        var cash = NewCash(host);
        // Looks 0.1 s before and 0.1 s after the delay, which leaves room for frame rounding.
        host.StepSeconds(cash.startDelay - 0.1f);
        Assert.False(Tween.IsTweening(cash.cashObj!));
        host.StepSeconds(0.2f);
        Assert.True(Tween.IsTweening(cash.cashObj!));
    }

    /// <summary>
    /// A row without slots must stay at 0 however long it runs, and a row of 2 at 0 s has filled
    /// none yet.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 0)]
    public void CashRowFillsOneSlotPerInterval(int slots, int seconds)
    {
        using var host = new HeadlessHost();
        var row = new GameObject("row");
        for (int i = 0; i < slots; i++) new GameObject($"slot{i}", row.transform).transform.localPosition = new Vector3(0f, 0f, 2f * i);
        var spawner = row.AddComponent<CashSpawner>();
        spawner.cashPrefab = PickupTemplates.Cash;
        host.Step();
        host.StepSeconds(seconds);
        Assert.Equal(Math.Min(slots, seconds), spawner.currentVal);
        // Runs at least a second longer than the row needs, to show that the count stops at the
        // number of slots and no slot gets a second cash.
        host.StepSeconds(slots + 1f);
        Assert.Equal(slots, spawner.currentVal);
        for (int i = 0; i < slots; i++) Assert.Equal(1, spawner.child[i].childCount);
    }
}

public class KeyPickupTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)] // with three held, the pickup shows its feedback and changes no count
    public void KeyAddsOneUpToThree(int held, int expected)
    {
        using var host = Velocart.Tests.Core.RideFixture.Open(prepareStore: () => Velocart.Core.StaticVariables.KeysCollected = held);
        var key = GameObject.Instantiate(PickupTemplates.Key).GetComponent<Key>()!;
        // Far from where the boxes are made, so neither touches the key until it is moved there.
        key.transform.position = new Vector3(500f, 0f, 0f);
        var stranger = new GameObject("stranger");
        stranger.AddComponent<BoxCollider>().isTrigger = true;
        var rider = new GameObject("rider") { layer = LayerMask.NameToLayer("Player") };
        rider.AddComponent<BoxCollider>().isTrigger = true;
        host.Step();

        stranger.transform.position = key.transform.position + new Vector3(0f, 1f, 0f);
        host.StepFrames(3);
        Assert.True(key.key!.activeSelf);
        Assert.Equal(held, Velocart.Core.StaticVariables.KeysCollected);

        // The key is hidden even with three held, so only the count tells a real gain (2 becomes
        // 3) from a full set (3 stays 3).
        rider.transform.position = key.transform.position + new Vector3(0f, 1f, 0f);
        host.StepFrames(3);
        Assert.False(key.key.activeSelf);
        Assert.False(key.particleEffect!.activeSelf);
        Assert.Equal(expected, Velocart.Core.StaticVariables.KeysCollected);
    }
}
