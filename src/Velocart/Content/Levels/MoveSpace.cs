namespace Velocart.Content.Levels;

/// <summary>Axes a movement or rotation is applied in.</summary>
public enum MoveSpace
{
    World = 0,
    Self = 1,
}
