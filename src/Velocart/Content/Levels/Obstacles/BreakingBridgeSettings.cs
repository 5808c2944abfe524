namespace Velocart.Content.Levels.Obstacles;

/// <summary>A bridge of pieces that vanish and return in a wave, for ever, from the trigger on.</summary>
public sealed record BreakingBridgeSettings(int pieces, float pieceLength) : ObstacleSettings;
