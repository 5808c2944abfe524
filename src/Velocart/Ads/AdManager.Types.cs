namespace Velocart.Ads;

public sealed partial class AdManager
{
    /// <summary>Publisher accounts; the first two share a configuration server and file prefix.</summary>
    public enum accountEnum { tolvane, drevik, quennis }

    /// <summary>Game categories, each with its word in the menu-ad file name.</summary>
    public enum GameCategory { simulation, action, racing, hyperCasual, shooting }

    /// <summary>The pages that report themselves to <see cref="RunActions"/>.</summary>
    public enum myPage { menu, upgrade, levelSelection, inGame, levelComplete, levelFail, PrelevelFail }

    /// <summary>Runs once with true when a rewarded video was watched to its reward.</summary>
    public delegate void RewardVideoCallback(bool rewarded);

    /// <summary>Interstitial and rewarded order codes.</summary>
    public const int CodeNetworkA = 0, CodeNetworkB = 1, CodeNetworkC = 2, CodeInternal = 3;
}
