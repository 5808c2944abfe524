namespace Velocart.Platform.Animation;

/// <summary>The local transform value a curve drives.</summary>
public enum TransformProperty
{
    localPosition,

    /// <summary>Euler angles in degrees (Z, then X, then Y); keys are interpolated per angle, so 0 to 360 is one full turn.</summary>
    localRotation,

    localScale,
}
