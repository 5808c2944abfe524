using System.Numerics;
using Velocart.Platform.Timing;
using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>
/// A plain trailing camera until the full camera rig with its views exists: it sits behind and above
/// <see cref="followTarget"/>, eases after it and looks a little ahead; at the finish it swings round to
/// look at the rider from the front.
/// </summary>
public sealed class RideCamera : Behaviour
{
    public static RideCamera? instance;

    public Transform? followTarget;
    /// <summary>Offset in the target's frame: behind (−Z) and above.</summary>
    public Vector3 offset = new(0f, 6.5f, -9f);
    public Vector3 finishOffset = new(-4f, 3.5f, 7f);
    /// <summary>Point looked at, in the target's frame.</summary>
    public Vector3 lookAhead = new(0f, 1.2f, 6f);
    /// <summary>How fast the camera closes the gap, per second.</summary>
    public float smoothing = 5f;
    public bool atFinish;

    Vector3 lookPoint;
    bool placed;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The finish view: in front of the stopped rider, looking back at it.</summary>
    public void SwitchToFinish() => atFinish = true;

    protected override void LateUpdate()
    {
        if (followTarget == null || followTarget.IsDestroyed) return;
        var rot = followTarget.rotation;
        var basePos = followTarget.position;
        var wantPos = basePos + Vector3.Transform(atFinish ? finishOffset : offset, rot);
        var wantLook = basePos + Vector3.Transform(atFinish ? new Vector3(0f, 1f, 0f) : lookAhead, rot);
        if (!placed)
        {
            transform.position = wantPos;
            lookPoint = wantLook;
            placed = true;
        }
        else
        {
            float k = 1f - MathF.Exp(-smoothing * Time.deltaTime);
            transform.position = Vector3.Lerp(transform.position, wantPos, k);
            lookPoint = Vector3.Lerp(lookPoint, wantLook, k);
        }
        transform.LookAt(lookPoint);
    }
}
