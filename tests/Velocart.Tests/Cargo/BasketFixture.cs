/*
 * Builds by hand the little that a GoodsCarrier needs, a road with a collider, a vehicle, a goods
 * holder and a cash effect, so that basket tests need no level. The constructor makes the scene in
 * the given host and steps it once; Insert then makes goods with NewGood and puts them in the
 * basket while the host's time runs.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Content.Prefabs;

namespace Velocart.Tests.Cargo;

/// <summary>A basket on a stand above a flat road, with goods made from the real goods template.</summary>
sealed class BasketFixture
{
    public readonly GoodsCarrier basket;
    public readonly Transform holder;
    readonly Prefab template = GoodsTemplates.Create(0);
    int made;

    public BasketFixture(HeadlessHost host)
    {
        var road = new GameObject("road");
        road.transform.localScale = new Vector3(20f, 1f, 20f);
        road.AddComponent<MeshCollider>().sharedMesh = PrimitiveMesh.Get(PrimitiveType.plane);

        var vehicle = new GameObject("vehicle");
        vehicle.transform.position = new Vector3(0f, 1.5f, 0f);
        holder = new GameObject("goodsHolder", vehicle.transform).transform;
        basket = vehicle.AddComponent<GoodsCarrier>();
        basket.goodsHolder = holder;
        basket.vehicleCount = VehicleCatalog.Count;
        var effect = new GameObject("cashEff", vehicle.transform);
        // The object stays inactive until playOnAwake is off, so the effect is not activated with
        // it still on.
        effect.SetActive(false);
        var cashEff = effect.AddComponent<ParticleSystem>();
        cashEff.playOnAwake = false;
        effect.SetActive(true);
        basket.cashEff = cashEff;
        host.Step();
    }

    /// <summary>A good lying on the road ahead, as the level would place it.</summary>
    public Goods NewGood()
    {
        var go = GameObject.Instantiate(template);
        // Each good lies two units further along x than the last, at 0, 2, 4 and so on, so they do
        // not start inside one another.
        go.transform.position = new Vector3(2f * made++, 0f, 6f);
        return go.GetComponent<Goods>()!;
    }

    /// <summary>
    /// Each good lives for one frame before it is marked collected and inserted. The 0.3 seconds
    /// pass once, after the last, so tests that count time must allow for both.
    /// </summary>
    public List<Goods> Insert(HeadlessHost host, int count)
    {
        var list = new List<Goods>();
        for (int i = 0; i < count; i++)
        {
            var g = NewGood();
            host.Step();
            g.isCollected = true;
            basket.InsertInBasket(g);
            list.Add(g);
        }
        host.StepSeconds(0.3f);
        return list;
    }

    /// <summary>
    /// Uses the carrier's own formula with the templates' cell size, so expected positions follow a
    /// change to either.
    /// </summary>
    public static Vector3 Cell(int x, int y, int z) => GoodsCarrier.CellPosition(GoodsTemplates.CellSize, x, y, z);
}
