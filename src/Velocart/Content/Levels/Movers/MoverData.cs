using Velocart.Platform.Scenes;

namespace Velocart.Content.Levels.Movers;

/// <summary>A mover a level file put on a dressing piece, with its settings read and ready to attach.</summary>
public sealed record MoverData(MoverKind kind, Action<GameObject> attach);
