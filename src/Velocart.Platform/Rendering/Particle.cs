using System.Numerics;

namespace Velocart.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float spin;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float life01 => lifetime > 0f ? age / lifetime : 1f;
}
