namespace Velocart.Platform.Analytics;

/// <summary>What the dependency check of the analytics client found.</summary>
public enum AnalyticsStatus
{
    available,
    unavailableMissing,
    unavailableOther,
}
