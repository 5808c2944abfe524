namespace Velocart.Platform.Analytics;

/// <summary>One logged event: when, in which session and at which level, its name and its one text parameter.</summary>
public sealed record AnalyticsEvent(DateTime timeUtc, string session, int level, string name, string parameter, string value);
