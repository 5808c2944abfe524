using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Progression;

/// <summary>Turns its object slowly about the vertical, in real time, so a display model shows every side.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 24f;
    /// <summary>Where a fresh model starts, degrees about the vertical (its best side to the camera).</summary>
    public float startAngle;

    /// <summary>Back to the start angle, so every model is first seen from its best side.</summary>
    public void ResetTurn() => transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, startAngle * (MathF.PI / 180f));

    protected override void Update()
    {
        float step = speed * Time.unscaledDeltaTime * (MathF.PI / 180f);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step) * transform.localRotation;
    }
}
