namespace Velocart.Platform.Analytics;

/// <summary>One event as the collector receives it.</summary>
internal sealed record AnalyticsPost(DateTime time, string session, int level, string name, string parameter, string value);
