using System.Numerics;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content;

/// <summary>
/// A plain crate standing in a goods slot until the basket's goods take the slots over: tagged "Goods" with a
/// trigger box, so the rider's contact is real; nothing collects it yet.
/// </summary>
public static class GoodsPlaceholder
{
    public static GameObject Build(Transform slot, LevelPalette palette)
    {
        var item = new GameObject("Goods", slot) { tag = "Goods" };
        item.transform.localPosition = new Vector3(0f, 0.45f, 0f);
        palette.Shape(PrimitiveType.roundedBox, "Crate", item.transform, "D9A066", Vector3.Zero, new Vector3(0.8f, 0.7f, 0.8f));
        palette.Shape(PrimitiveType.box, "Band", item.transform, "9C6B3C", Vector3.Zero, new Vector3(0.84f, 0.16f, 0.84f));
        var box = item.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(LevelBuilder.GoodsTriggerSize);
        return item;
    }
}
