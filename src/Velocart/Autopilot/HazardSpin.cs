using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.World;

namespace Velocart.Autopilot;

/// <summary>
/// A crash zone carried by a constant spinner (a turnstile, a rotor): its box a moment ahead is the zone turned
/// on by the spinner's own rate. A sampled box cannot see this: a turning arm's box does not move, it sweeps.
/// </summary>
public sealed class HazardSpin
{
    readonly Transform pivot;
    readonly AutoMoveAndRotate? scripted;
    readonly RotateObject? rotor;
    Vector3 perSecond;
    bool self;

    /// <summary>True while a scripted spinner waits for its trigger: it may start any moment, so it counts both still and turning.</summary>
    public bool pending;

    HazardSpin(Transform pivot, AutoMoveAndRotate? scripted, RotateObject? rotor)
    {
        this.pivot = pivot;
        this.scripted = scripted;
        this.rotor = rotor;
    }

    public static HazardSpin Of(AutoMoveAndRotate m) => new(m.transform, m, null);

    public static HazardSpin Of(RotateObject r) => new((r.target ?? r.gameObject).transform, null, r);

    public Transform Pivot => pivot;

    /// <summary>
    /// Reads the spinner's rate for this frame and the zone's matrix in the pivot's frame (one spinner may carry
    /// several zones, so that stays with each zone); false when it is not turning now.
    /// </summary>
    public bool Observe(Transform zone, float deltaTime, out Matrix4x4 relative)
    {
        relative = Matrix4x4.Identity;
        perSecond = Vector3.Zero;
        pending = false;
        if (pivot.IsDestroyed) return false;
        if (scripted != null)
        {
            if (!scripted.isRotate || !scripted.isActiveAndEnabled) return false;
            pending = !scripted.isStart;
            perSecond = scripted.rotation.rotationVal * scripted.rotation.rotateSpeed;
            self = scripted.space == Space.Self;
        }
        else if (rotor != null)
        {
            if (rotor.isPause || rotor.r_type != Typee.Rotation || rotor.speed == 0f || !rotor.isActiveAndEnabled
                || !(deltaTime > 0f)) return false;
            perSecond = Axis(rotor.axis) * (rotor.speed / deltaTime); // degrees per frame, at this frame's rate
            self = true;
        }
        if (perSecond == Vector3.Zero) return false;
        if (!Matrix4x4.Invert(pivot.localToWorldMatrix, out var inverse)) return false;
        relative = zone.localToWorldMatrix * inverse;
        return true;
    }

    /// <summary>The zone's world matrix <paramref name="ahead"/> seconds on, moved by <paramref name="shift"/>.</summary>
    public Matrix4x4 MatrixAhead(in Matrix4x4 relative, float ahead, Vector3 shift)
    {
        var q = VectorMath.Euler(perSecond * ahead);
        var parent = pivot.parent;
        var local = pivot.localRotation;
        var turned = self ? local * q : Quaternion.Inverse(parent?.rotation ?? Quaternion.Identity) * q * pivot.rotation;
        var m = Matrix4x4.CreateScale(pivot.localScale) * Matrix4x4.CreateFromQuaternion(turned)
            * Matrix4x4.CreateTranslation(pivot.localPosition);
        if (parent != null) m *= parent.localToWorldMatrix;
        m.Translation += shift;
        return relative * m;
    }

    static Vector3 Axis(RotationAxis a) => a switch
    {
        RotationAxis.X => Vector3.UnitX,
        RotationAxis.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
