namespace Velocart.World;

/// <summary>Axes a rotation is measured in.</summary>
public enum Space
{
    world = 0,
    self = 1,
}
