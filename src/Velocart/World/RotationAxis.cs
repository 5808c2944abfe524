namespace Velocart.World;

/// <summary>A local axis of an object; level files name it the same way.</summary>
public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
