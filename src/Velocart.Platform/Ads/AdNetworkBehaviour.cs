namespace Velocart.Platform.Ads;

/// <summary>
/// How one simulated network behaves: the share of loads it fills, the seconds before it answers,
/// whether it answers at all, and how long its full-screen ads stay up.
/// </summary>
public sealed record AdNetworkBehaviour
{
    /// <summary>Share of loads that bring an ad, 0 to 1; the rest fail with "no fill".</summary>
    public double fill { get; init; } = 0.85;

    /// <summary>Seconds of real time between a load and its answer.</summary>
    public double latency { get; init; } = 1.0;

    public AdAnswer answer { get; init; } = AdAnswer.normal;

    /// <summary>Seconds a rewarded video plays before the reward is earned.</summary>
    public double videoSeconds { get; init; } = 5.0;

    /// <summary>Seconds before an interstitial or app-open ad can be closed.</summary>
    public double closeAfter { get; init; } = 2.5;

    /// <summary>A network that fills every load after <paramref name="latency"/> seconds.</summary>
    public static AdNetworkBehaviour AlwaysFilled(double latency = 0) => new() { fill = 1, latency = latency };

    public static AdNetworkBehaviour NeverFilled(double latency = 0) => new() { fill = 0, latency = latency };

    public static AdNetworkBehaviour Failing(double latency = 0) => new() { answer = AdAnswer.fail, latency = latency };

    public static AdNetworkBehaviour Silent => new() { answer = AdAnswer.never };
}
