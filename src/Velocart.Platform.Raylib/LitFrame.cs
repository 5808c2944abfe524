using System.Numerics;

namespace Velocart.Platform.Raylib;

/// <summary>The per-frame values every lit draw shares.</summary>
internal struct LitFrame
{
    public Vector3 lightDirection;
    public Vector3 lightColor;
    public Vector3 ambient;
    public Vector3 viewPosition;
    public Vector4 fog;
    public Vector3 fogColor;
    public Matrix4x4 lightViewProjection; // raylib's order
    public bool shadows;
    public Vector4 shadowParams;
    /// <summary>Share of the map's width and height this frame's view uses, depth bias.</summary>
    public Vector4 shadowRegion;
    public Vector4 shadowArea;
    public uint shadowTexture;
    public int shadowSize;
}
