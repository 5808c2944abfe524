namespace Velocart.Platform.Rendering;

/// <summary>The shapes of the primitive mesh library; sizes follow common engine defaults (unit box, 10 × 10 plane, capsule 2 tall).</summary>
public enum PrimitiveType
{
    box,
    cylinder,
    sphere,
    capsule,
    cone,
    torus,
    plane,
    quad,
    roundedBox,
}
