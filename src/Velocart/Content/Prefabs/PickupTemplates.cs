using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Cargo;
using Velocart.Core;

namespace Velocart.Content.Prefabs;

/// <summary>Templates of the pickups the level places besides goods: bobbing cash, paying cash and keys.</summary>
public static class PickupTemplates
{
    /// <summary>Cash that bobs until the rider passes through it; it pays nothing by itself.</summary>
    public static readonly Prefab Cash = new("Cash", go => BuildCash(go));

    /// <summary>A cash row's copy: a cash good (it rides in the basket as a bundle) with bobbing cash on it.</summary>
    public static readonly Prefab PayingCash = new("PayingCash", BuildPayingCash);

    public static readonly Prefab Key = new("Key", BuildKey);

    /// <summary>The touch volumes of a cash pickup and of a key, standing on the pickup's origin.</summary>
    public static readonly Vector3 CashTriggerSize = new(1.2f, 1.4f, 1.2f), KeyTriggerSize = new(1.4f, 1.6f, 1.4f);
    public const float CashTriggerBottom = 0.2f, KeyTriggerBottom = 0.2f;

    static Cash BuildCash(GameObject go)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = CashTriggerSize;
        box.center = new Vector3(0f, CashTriggerBottom + CashTriggerSize.Y * 0.5f, 0f);
        var cash = go.AddComponent<Cash>();
        cash.cashObj = CashModel(go.transform);
        return cash;
    }

    static void BuildPayingCash(GameObject go)
    {
        go.tag = Tags.Goods;
        go.transform.localScale = new Vector3(GoodsTemplates.TrackScale);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = GoodsTemplates.TriggerSize;
        box.center = new Vector3(0f, GoodsTemplates.TriggerSize.Y * 0.5f, 0f);
        var good = go.AddComponent<Goods>();
        good.isCash = true;
        good.distanceVal = GoodsTemplates.CellSize;
        good.scaleValue = GoodsTemplates.BasketScale;
        good.convertedCashObj = GoodsTemplates.BuildCashBundle(go.transform);
        good.convertedCashObj.SetActive(false);
        good.cashEffect = GoodsTemplates.BuildCashBurst(go.transform);
        good.cashEffect.SetActive(false);
        var bob = new GameObject("Bob", go.transform);
        bob.transform.localScale = new Vector3(1f / GoodsTemplates.TrackScale); // the bobbing cash keeps its road size
        BuildCash(bob);
    }

    static GameObject CashModel(Transform parent)
    {
        var model = PickupModels.BuildCash(parent);
        model.transform.localPosition = new Vector3(0f, 0.4f, 0f);
        model.transform.localScale = new Vector3(GoodsTemplates.TrackScale);
        return model;
    }

    static void BuildKey(GameObject go)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = KeyTriggerSize;
        box.center = new Vector3(0f, KeyTriggerBottom + KeyTriggerSize.Y * 0.5f, 0f);
        var key = go.AddComponent<Key>();
        var model = PickupModels.BuildKey(go.transform);
        model.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        model.transform.localScale = new Vector3(GoodsTemplates.TrackScale);
        key.key = model;
        key.particleEffect = GoodsTemplates.BuildSparkle(go.transform);
    }
}
