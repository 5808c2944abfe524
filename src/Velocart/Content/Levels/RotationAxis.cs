namespace Velocart.Content.Levels;

/// <summary>The local axis a spinner or swinger turns about.</summary>
public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
