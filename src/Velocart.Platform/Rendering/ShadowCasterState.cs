using System.Numerics;

namespace Velocart.Platform.Rendering;

/// <summary>
/// What the backend last saw of a renderer's pose, so it can tell still casters (drawn once into a
/// cached shadow map) from moving ones (drawn every frame).
/// </summary>
internal struct ShadowCasterState
{
    public Matrix4x4 world;
    public Mesh? mesh;
    public int meshVersion;
    /// <summary>The frame it last changed pose or mesh.</summary>
    public int changedFrame;
    /// <summary>How many frames it has changed in, up to a small cap: a renderer that keeps moving must stay still longer before it is cached.</summary>
    public int changes;
    /// <summary>The cached map it is drawn in (0: none).</summary>
    public int cachedIn;
    /// <summary>The last frame it was offered as a caster.</summary>
    public int seenFrame;
}
