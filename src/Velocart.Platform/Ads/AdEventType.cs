namespace Velocart.Platform.Ads;

/// <summary>What an ad network reports about one ad unit.</summary>
public enum AdEventType
{
    loaded,
    failedToLoad,
    opened,
    failedToShow,
    rewardEarned,
    closed,
}
