using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;

namespace Velocart.World;

/// <summary>A swinging hazard (eased ping-pong about the authored angle) or a constant spinner (degrees per frame).</summary>
public sealed class RotateObject : Behaviour
{
    public GameObject? target;
    public Typee r_type;
    public RotationAxis axis = RotationAxis.Z;
    /// <summary>Swing half-angle in degrees.</summary>
    public float pendulum_dist = 1f;
    /// <summary>Seconds per swing from one side to the other.</summary>
    public float pendumum_time = 1f;
    /// <summary>Spin in degrees per frame.</summary>
    public float speed;
    public bool isPause;

    Vector3 authoredEuler;

    protected override void Start()
    {
        target ??= gameObject;
        if (r_type == Typee.Pendulum) StartSwing();
    }

    protected override void Update()
    {
        if (isPause || r_type != Typee.Rotation || speed == 0f || target == null || target.IsDestroyed) return;
        target.transform.Rotate(AxisVector() * speed, self: true);
    }

    void StartSwing()
    {
        if (!(pendumum_time > 0f) || !float.IsFinite(pendulum_dist))
        {
            Log.Warn($"'{name}': pendulum needs a swing time above 0 (got {pendumum_time}); it stays still");
            return;
        }
        authoredEuler = target!.transform.localEulerAngles;
        float from = Component(authoredEuler) - pendulum_dist;
        SetAngle(from);
        // Tweening the angle itself, not the rotation, so a swing wider than 180 degrees still goes the long way through the authored angle.
        Tween.Value(target, from, from + 2f * pendulum_dist, pendumum_time, SetAngle)
            .SetEase(Ease.easeInOutSine)
            .SetLoopPingPong();
    }

    void SetAngle(float degrees)
    {
        var e = authoredEuler;
        switch (axis)
        {
            case RotationAxis.X: e.X = degrees; break;
            case RotationAxis.Y: e.Y = degrees; break;
            default: e.Z = degrees; break;
        }
        target!.transform.localEulerAngles = e;
    }

    float Component(Vector3 e) => axis switch
    {
        RotationAxis.X => e.X,
        RotationAxis.Y => e.Y,
        _ => e.Z,
    };

    Vector3 AxisVector() => axis switch
    {
        RotationAxis.X => Vector3.UnitX,
        RotationAxis.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
