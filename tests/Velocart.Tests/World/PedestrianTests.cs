/*
 * Takes a walker prefab through being struck and then cleared, once with goods and once without,
 * and checks the rag doll, the dropped goods and the collider after each stage.
 */
using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Content.Prefabs.World;

namespace Velocart.Tests.World;

public class PedestrianTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StruckWalkerFallsAsARagDollDropsGoodsOnlyIfCarryingAndIsClearedOnReset(bool carrying)
    {
        using var host = new HeadlessHost();
        var walker = GameObject.Instantiate(WalkerModels.Prefabs[0]).GetComponent<Pedestrian>()!;
        if (carrying) walker.pedestrainsGoods = GameObject.Instantiate(WalkerModels.GoodsBundle, walker.objectsPos!.transform).transform;
        host.StepFrames(3);

        walker.DisableThisObject();
        // The goods calls depend on something being carried, here and again when clearing.
        if (walker.pedestrainsGoods != null) walker.FallGoods();
        walker.ResetPosition(null);
        host.StepSeconds(0.3f);
        Assert.False(walker.gameObject.activeSelf);
        Assert.False(walker.GetComponent<BoxCollider>()!.enabled);
        var doll = walker.spawnedRagdol!;
        Assert.True(doll.activeInHierarchy);
        Assert.Contains(doll.GetComponentsInChildren<Rigidbody>(), rb => rb.velocity.Z > 0.5f);
        Assert.Equal(carrying, walker.spawnedGoods != null);
        // Kept in a local, so the check after clearing does not depend on what the walker's field
        // holds by then.
        var goods = walker.spawnedGoods;

        walker.DisableRagdol();
        if (walker.pedestrainsGoods != null) walker.DisableGoods();
        // Destruction is checked after a step, not straight after the calls that ask for it.
        host.Step();
        Assert.True(doll.IsDestroyed);
        Assert.True(goods == null || goods.IsDestroyed);
        Assert.True(walker.GetComponent<BoxCollider>()!.enabled);
    }
}
