namespace Velocart.World;

/// <summary>Axes a movement or rotation is applied in; level files name it the same way.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
