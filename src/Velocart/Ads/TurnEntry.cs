namespace Velocart.Ads;

/// <summary>One network tried in a turn: only while <paramref name="when"/> holds (always without one); <paramref name="afterShow"/> follows its show.</summary>
public readonly record struct TurnEntry(int code, Func<bool>? when = null, Action? afterShow = null);
