using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>
/// The few calls the cargo makes into the ride's core (game state, rider, level configuration, page
/// manager), gathered in one place; each has a plain fallback when that piece is not in the scene.
/// </summary>
internal static class RideLinks
{
    /// <summary>The level's goods kind as an index into the goods templates.</summary>
    public static int GoodsType => LevelsData.instance != null ? (int)LevelsData.instance.goodsType : 0;

    public static bool IsBonusLevel => LevelsData.instance?.isBonusLevel ?? false;

    /// <summary>Base haptic pulse of the game state, milliseconds.</summary>
    public static long VibrateAmount => GameManager.Instance?.vibrateAmount ?? 5;

    /// <summary>The demand the rider took from the last receiver it touched.</summary>
    public static int ReceiverDemand => PlayerController.instance?.receiverDemand ?? 0;

    /// <summary>The rider's current speed (0 when there is no rider).</summary>
    public static float RiderSpeed => PlayerController.instance?.currentSpeed ?? 0f;

    /// <summary>The game state's template of goods kind <paramref name="kind"/>, or null when it has none.</summary>
    public static Prefab? GoodsTemplate(int kind)
    {
        var goods = GameManager.Instance?.goods;
        return goods != null && kind >= 0 && kind < goods.Length ? goods[kind] : null;
    }

    /// <summary>Where laid objects are collected: the level's goods container.</summary>
    public static Transform? GoodsContainer => LevelsData.instance?.goodsParent;

    public static void AddKey() => GameManager.Instance?.AddKey();

    public static void ShowLevelFailPanel()
    {
        if (Velocart.Screens.UIManager.Instance is { } pages) pages.ShowLevelFailPanel();
        else Log.Warn("the basket reached the finish empty, but there is no page manager to fail the level");
    }
}
