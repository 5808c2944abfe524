namespace Velocart.World;

/// <summary>A local axis of an object.</summary>
public enum RotationAxis
{
    x = 0,
    y = 1,
    z = 2,
}
