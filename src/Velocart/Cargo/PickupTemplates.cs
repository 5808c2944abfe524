/*
 * Builds the cash and key pickups in code: each template pairs a name with a builder that fills an
 * empty object with a trigger box, a behaviour and primitive shapes. Paying cash reuses the plain
 * cash builder on a child object, so one pickup carries both a good and a bobbing model. The
 * colliders are triggers, so the rider passes through instead of bumping into them. Sizes, scale
 * and effects of the good come from GoodsTemplates, which keeps it in step with the other goods.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>Templates of the pickups the level places besides goods: bobbing cash, paying cash and keys.</summary>
public static class PickupTemplates
{
    /// <summary>
    /// Both materials are shared by all copies, so a colour changed at run time shows on each of
    /// them. Static fields initialise in textual order, which sets these before the templates
    /// below.
    /// </summary>
    static readonly Material noteMaterial = new("cash", Color.Hex("#3FBF5A"));
    static readonly Material keyMaterial = new("key", Color.Hex("#FFC83D")) { emission = Color.Hex("#3A2A00") };

    /// <summary>Cash that bobs until the rider passes through it; it pays nothing by itself.</summary>
    public static readonly Prefab Cash = new("Cash", go => BuildCash(go));

    /// <summary>A cash row's copy: a cash good (it rides in the basket as a bundle) with bobbing cash on it.</summary>
    public static readonly Prefab PayingCash = new("PayingCash", BuildPayingCash);

    public static readonly Prefab Key = new("Key", BuildKey);

    static Cash BuildCash(GameObject go)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.2f, 1.4f, 1.2f);
        // Centred on the model's height: 0.9 ± 0.7 covers y from 0.2 to 1.6.
        box.center = new Vector3(0f, 0.9f, 0f);
        var cash = go.AddComponent<Cash>();
        cash.cashObj = CashModel(go.transform);
        return cash;
    }

    static void BuildPayingCash(GameObject go)
    {
        go.tag = GoodsTemplates.Tag;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = GoodsTemplates.TriggerSize;
        // Half the height as centre puts the bottom of the trigger at the object's origin,
        // whatever the size.
        box.center = new Vector3(0f, GoodsTemplates.TriggerSize.Y * 0.5f, 0f);
        var good = go.AddComponent<Goods>();
        good.isCash = true;
        good.distanceVal = GoodsTemplates.CellSize;
        good.scaleValue = GoodsTemplates.BasketScale;
        good.convertedCashObj = GoodsTemplates.BuildCashBundle(go.transform);
        // Starts hidden; GoodsProperties.ConvertToCash switches the bundle on at delivery.
        good.convertedCashObj.SetActive(false);
        good.cashEffect = GoodsTemplates.BuildCashBurst(go.transform);
        good.cashEffect.SetActive(false);
        // The child gets its own trigger and Cash behaviour, separate from the good's on the root.
        BuildCash(new GameObject("Bob", go.transform));
    }

    static GameObject CashModel(Transform parent)
    {
        var model = new GameObject("CashModel", parent);
        model.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        var note = PrimitiveMesh.CreateObject(PrimitiveType.box, "Note", model.transform, noteMaterial);
        note.transform.localScale = new Vector3(0.9f, 0.5f, 0.08f);
        var coin = PrimitiveMesh.CreateObject(PrimitiveType.cylinder, "Mark", model.transform, keyMaterial);
        coin.transform.localScale = new Vector3(0.25f, 0.05f, 0.25f);
        // A quarter turn about X brings the flattened Y axis onto Z, the note's thin direction, so
        // the disc faces the same way as the note.
        coin.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return model;
    }

    static void BuildKey(GameObject go)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.4f, 1.6f, 1.4f);
        box.center = new Vector3(0f, 1f, 0f);
        var key = go.AddComponent<Key>();
        var model = new GameObject("KeyModel", go.transform);
        model.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        var ring = PrimitiveMesh.CreateObject(PrimitiveType.torus, "Ring", model.transform, keyMaterial);
        ring.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        ring.transform.localScale = new Vector3(0.35f, 0.35f, 0.35f);
        ring.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var shaft = PrimitiveMesh.CreateObject(PrimitiveType.box, "Shaft", model.transform, keyMaterial);
        shaft.transform.localPosition = new Vector3(0f, -0.15f, 0f);
        shaft.transform.localScale = new Vector3(0.1f, 0.6f, 0.1f);
        var bit = PrimitiveMesh.CreateObject(PrimitiveType.box, "Bit", model.transform, keyMaterial);
        // Offset to +X near the shaft's lower end, so it sticks out to one side as the key's
        // tooth.
        bit.transform.localPosition = new Vector3(0.1f, -0.35f, 0f);
        bit.transform.localScale = new Vector3(0.2f, 0.1f, 0.1f);
        // Key hides both on pickup; the sparkle hangs beside the model, not under it, so it needs
        // its own reference.
        key.key = model;
        key.particleEffect = GoodsTemplates.BuildSparkle(go.transform);
    }
}
