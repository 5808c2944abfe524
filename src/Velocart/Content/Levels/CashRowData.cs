namespace Velocart.Content.Levels;

/// <summary>A row of cash slots filled one copy every <see cref="timeVal"/> seconds.</summary>
public sealed record CashRowData(IReadOnlyList<TrackPlacement> slots, float timeVal);
