using System.Numerics;
using Velocart.Platform.Rendering;

namespace Velocart.Platform.Raylib;

/// <summary>A caster drawn into the cached shadow map, with the sun-frame circle its shadow starts from.</summary>
internal struct CachedCaster
{
    public MeshRenderer renderer;
    public DrawItem item;
    public Vector2 centre;
    public float radius;
}
