using Velocart.Core;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.Cargo;
using Velocart.Content.Levels;
using Velocart.Content.Prefabs;

namespace Velocart.Content.Scenes;

/// <summary>The level's goods spots, keys and cash rows, placed along the track from the level file.</summary>
public static class CargoLevelContent
{
    static readonly int goodsKinds = Enum.GetValues<LevelsData.goodsTypeEnum>().Length;

    /// <summary>Makes <paramref name="spot"/> a goods spot: one empty slot per goods kind; the level's kind is filled at start.</summary>
    public static GoodsParent BuildGoodsSpot(GameObject spot)
    {
        var parent = spot.AddComponent<GoodsParent>();
        for (int i = 0; i < goodsKinds; i++)
            parent.goods.Add(new GameObject(((LevelsData.goodsTypeEnum)i).ToString(), spot.transform).transform);
        return parent;
    }

    public static void BuildKeys(Transform root, Spline spline, LevelFile level)
    {
        var keys = new GameObject("Keys", root);
        foreach (var k in level.keys)
        {
            var key = GameObject.Instantiate(PickupTemplates.Key, keys.transform);
            LevelBuilder.Place(key.transform, spline, k.place);
        }
    }

    /// <summary>Each row is a cash spawner whose slots fill one copy per interval.</summary>
    public static void BuildCashRows(Transform root, Spline spline, LevelFile level)
    {
        var rows = new GameObject("CashRows", root);
        int r = 0;
        foreach (var row in level.cash)
        {
            var go = new GameObject($"CashRow{r++}", rows.transform);
            int i = 0;
            foreach (var place in row.slots)
                LevelBuilder.Place(new GameObject($"Slot{i++}", go.transform).transform, spline, place);
            var spawner = go.AddComponent<CashSpawner>();
            spawner.cashPrefab = PickupTemplates.Cash;
            spawner.timeVal = row.timeVal;
        }
    }
}
