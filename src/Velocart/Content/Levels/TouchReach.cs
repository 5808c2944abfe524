using Velocart.Content.Prefabs;

namespace Velocart.Content.Levels;

/// <summary>
/// How far from the track's centre line a pickup may lie and still be touched: the rider rides the centre line and
/// cannot steer, so its trigger box (that of the narrowest, lowest vehicle) must overlap the pickup's. A row placed
/// beside that reach passes the rider by.
/// </summary>
public static class TouchReach
{
    /// <summary>Half the width of the narrowest vehicle's trigger box.</summary>
    public const float RiderHalfWidth = 0.36f;
    /// <summary>Height of the top of the lowest vehicle's trigger box above the road.</summary>
    public const float RiderTop = 1.75f;

    /// <summary>A pickup's touch volume: half its width, and its bottom and top above the pickup's origin.</summary>
    public readonly record struct PickupBox(string what, float halfWidth, float bottom, float top);

    public static readonly PickupBox Goods = new("goods item", GoodsTemplates.TriggerSize.X * GoodsTemplates.TrackScale / 2f,
        0f, GoodsTemplates.TriggerSize.Y * GoodsTemplates.TrackScale);
    public static readonly PickupBox Cash = new("cash pickup", PickupTemplates.CashTriggerSize.X / 2f,
        PickupTemplates.CashTriggerBottom, PickupTemplates.CashTriggerBottom + PickupTemplates.CashTriggerSize.Y);
    public static readonly PickupBox Key = new("key", PickupTemplates.KeyTriggerSize.X / 2f,
        PickupTemplates.KeyTriggerBottom, PickupTemplates.KeyTriggerBottom + PickupTemplates.KeyTriggerSize.Y);

    /// <summary>The largest sideways offset at which the rider still touches the pickup.</summary>
    public static float MaxOffset(PickupBox box) => RiderHalfWidth + box.halfWidth;

    /// <summary>Whether a pickup at that height overlaps the rider's box vertically.</summary>
    public static bool HeightInReach(PickupBox box, float height) => height + box.bottom < RiderTop && height + box.top > 0f;
}
