namespace Velocart.Content.Levels;

/// <summary>Scenery that never touches the ride.</summary>
public enum DressingKind
{
    tree = 0,
    house = 1,
    fence = 2,
    cloud = 3,
    skyIsland = 4,
}
