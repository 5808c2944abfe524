namespace Velocart.World;

/// <summary>How a <see cref="RotateObject"/> turns.</summary>
public enum Typee
{
    /// <summary>Constant spin, degrees per frame.</summary>
    Rotation = 0,
    /// <summary>Eased swing to either side of the authored angle.</summary>
    Pendulum = 1,
}
