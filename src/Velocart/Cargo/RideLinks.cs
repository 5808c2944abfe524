using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>
/// The few calls the cargo makes into the ride's core (game state, rider, level configuration,
/// page manager), gathered in one place so the cargo stays testable on its own.
/// </summary>
internal static class RideLinks
{
    /// <summary>The level's goods kind as an index into the goods templates.</summary>
    public static int GoodsType => 0;

    public static bool IsBonusLevel => false;

    /// <summary>Base haptic pulse of the game state, milliseconds.</summary>
    public static long VibrateAmount => 40;

    /// <summary>The demand the rider took from the last receiver it touched.</summary>
    public static int ReceiverDemand => 0;

    /// <summary>The rider's current speed (0 when there is no rider).</summary>
    public static float RiderSpeed => 0f;

    /// <summary>The template of a good of the level's kind, or null when the game state has none.</summary>
    public static Prefab? GoodsTemplate(int kind) => null;

    /// <summary>Where laid objects are collected: the level's goods container.</summary>
    public static Transform? GoodsContainer => null;

    public static void AddKey() { }

    public static void ShowLevelFailPanel() { }
}
