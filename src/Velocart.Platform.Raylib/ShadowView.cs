using System.Numerics;
using Raylib_cs;

namespace Velocart.Platform.Raylib;

/// <summary>
/// The sun's orthographic box over part of the world: a rectangle across the light's rays (centre and
/// half sizes in the sun's frame) and a depth range along them, with the matrices that draw into it.
/// </summary>
internal struct ShadowView
{
    static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>Centre in the sun's frame: x right, y up, z along the rays.</summary>
    public Vector3 centre;
    public float halfWidth, halfHeight, depthRange;
    /// <summary>World to the sun's eye, mirrored into OpenGL's handedness (our order).</summary>
    public Matrix4x4 view;
    /// <summary>Our order.</summary>
    public Matrix4x4 projection;
    /// <summary>World to clip space in raylib's order, for the lit shader.</summary>
    public Matrix4x4 viewProjection;

    public static ShadowView Fit(Quaternion sun, Vector3 centre, float halfWidth, float halfHeight, float depthRange)
    {
        var dir = Vector3.Transform(Vector3.UnitZ, sun);
        var eye = Vector3.Transform(centre, sun) - dir * depthRange;
        var pose = Matrix4x4.CreateFromQuaternion(sun) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(pose, out var worldToLight);
        var v = new ShadowView
        {
            centre = centre,
            halfWidth = halfWidth,
            halfHeight = halfHeight,
            depthRange = depthRange,
            view = worldToLight * mirrorZ,
            projection = Matrix4x4.Transpose(Raymath.MatrixOrtho(-halfWidth, halfWidth, -halfHeight, halfHeight, 0.1, depthRange * 2f)),
        };
        v.viewProjection = Matrix4x4.Transpose(v.view * v.projection);
        return v;
    }

    /// <summary>Whether the rectangle of <paramref name="inner"/> lies inside this one, <paramref name="pad"/> in from its edges.</summary>
    public readonly bool Contains(in ShadowView inner, float pad) =>
        inner.centre.X - inner.halfWidth >= centre.X - halfWidth + pad
        && inner.centre.X + inner.halfWidth <= centre.X + halfWidth - pad
        && inner.centre.Y - inner.halfHeight >= centre.Y - halfHeight + pad
        && inner.centre.Y + inner.halfHeight <= centre.Y + halfHeight - pad;

    /// <summary>Whether a sphere given in the sun's frame touches the rectangle.</summary>
    public readonly bool Touches(Vector3 point, float radius) =>
        MathF.Abs(point.X - centre.X) <= halfWidth + radius && MathF.Abs(point.Y - centre.Y) <= halfHeight + radius;
}
