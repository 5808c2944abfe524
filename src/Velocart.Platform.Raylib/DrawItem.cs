using System.Numerics;
using Velocart.Platform.Rendering;

namespace Velocart.Platform.Raylib;

/// <summary>A renderer picked for this frame: what to draw and where.</summary>
internal struct DrawItem
{
    public GpuMesh mesh;
    public Material material;
    public Matrix4x4 world;
    public float distance;
    public int materialKey;
    public bool receiveShadows;
    /// <summary>The drawn mesh carries its sunlight (<see cref="Rendering.Mesh.bakedSunlight"/>).</summary>
    public bool bakedSunlight;
    /// <summary>The drawn mesh's sunlight map (<see cref="Rendering.Mesh.sunlightMap"/>), if it has one.</summary>
    public SunlightMap? sunlightMap;
}
