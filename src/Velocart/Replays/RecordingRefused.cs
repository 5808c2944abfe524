namespace Velocart.Replays;

/// <summary>A recording that cannot be played as it was made; the message says why.</summary>
public sealed class RecordingRefused(string reason) : Exception(reason);
