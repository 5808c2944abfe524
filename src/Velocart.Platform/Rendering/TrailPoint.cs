using System.Numerics;

namespace Velocart.Platform.Rendering;

/// <summary>A recorded point of a trail and the time it was laid.</summary>
public struct TrailPoint
{
    public Vector3 position;
    public float time;
}
