using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Cargo;
using Velocart.Core;

namespace Velocart.Content.Prefabs;

/// <summary>
/// The goods templates, one per goods kind: a trigger box tagged "Goods" carrying the model, the cash
/// bundle it turns into, its pick-up sparkle and the effect of a cash pickup.
/// </summary>
public static class GoodsTemplates
{
    /// <summary>A basket cell in the vehicle's basket-anchor units, as the vehicles build their baskets.</summary>
    public static readonly Vector3 CellSize = new(GoodsModels.CellSize);
    /// <summary>In the basket a good takes its model's own size in anchor units.</summary>
    public static readonly Vector3 BasketScale = Vector3.One;
    /// <summary>On the road goods are shown larger, so they read from the riding camera.</summary>
    public const float TrackScale = 2.6f;
    /// <summary>The pick-up volume in model units (a little larger than a cell).</summary>
    public static readonly Vector3 TriggerSize = new(0.6f, 0.7f, 0.6f);

    /// <summary>One template per goods kind, in the order of the goods-kind enumeration.</summary>
    public static Prefab[] CreateAll()
    {
        int n = Enum.GetValues<Velocart.Core.LevelsData.goodsTypeEnum>().Length;
        var all = new Prefab[n];
        for (int i = 0; i < n; i++) all[i] = Create(i);
        return all;
    }

    public static Prefab Create(int kind) => new($"Goods{kind}", go => Build(go, kind));

    static void Build(GameObject go, int kind)
    {
        go.tag = Tags.Goods;
        go.transform.localScale = new Vector3(TrackScale);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = TriggerSize;
        box.center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        // switched on only while the good tumbles out at a crash, so a crash builds no body
        var body = go.AddComponent<Rigidbody>();
        body.simulated = false;
        body.passThroughGroup = Goods.LooseGroup;
        body.restTime = 0.25f;
        body.restSpeed = 0.5f;
        var good = go.AddComponent<Goods>();
        good.distanceVal = CellSize;
        good.scaleValue = BasketScale;
        good.goodsMeshObj = GoodsModels.Build(kind, go.transform);
        good.convertedCashObj = BuildCashBundle(go.transform);
        good.convertedCashObj.SetActive(false);
        good.particleEffect = BuildSparkle(go.transform);
        good.cashEffect = BuildCashBurst(go.transform);
        good.cashEffect.SetActive(false);
    }

    /// <summary>The cash bundle a delivered good shows; each child is one note that can flutter on its own.</summary>
    internal static GameObject BuildCashBundle(Transform parent) => PickupModels.BuildCash(parent);

    internal static GameObject BuildSparkle(Transform parent)
    {
        var go = new GameObject("Sparkle", parent);
        go.transform.localPosition = new Vector3(0f, 0.25f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.maxParticles = 12;
        ps.emissionRate = 6f;
        ps.startLifetime = 0.9f;
        ps.startSpeed = 0.8f;
        ps.spreadAngle = 60f;
        ps.shapeRadius = 0.6f;
        ps.gravity = -0.05f;
        ps.startSize = 0.12f;
        ps.endSize = 0f;
        ps.startColor = Color.Hex("#FFF6A8");
        ps.endColor = Color.Hex("#FFD23F").WithAlpha(0f);
        return go;
    }

    internal static GameObject BuildCashBurst(Transform parent)
    {
        var go = new GameObject("CashEffect", parent);
        go.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.1f;
        ps.emissionRate = 0f;
        ps.burstCount = 24;
        ps.maxParticles = 24;
        ps.startLifetime = 0.7f;
        ps.startSpeed = 5f;
        ps.spreadAngle = 70f;
        ps.gravity = 1f;
        ps.startSize = 0.18f;
        ps.endSize = 0.05f;
        ps.startColor = Color.Hex("#3FBF5A");
        ps.endColor = Color.Hex("#F2D64B").WithAlpha(0f);
        return go;
    }
}
