namespace Velocart.Platform.Analytics;

/// <summary>One event of <see cref="UnstoredEvents"/>'s file.</summary>
internal sealed record UnstoredEvent(DateTime time, string session, int level, string name, string parameter, string value, bool forCollector);
