using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.World;

/// <summary>
/// Eases <see cref="myTrans"/> through <see cref="points"/> once <see cref="followNow"/> is set (the revealed vehicle
/// at the finish line), switching to the next way point 2 units before reaching one.
/// </summary>
public sealed class PathFollow : Behaviour
{
    const float SwitchDistance = 2f;
    const float Sharpness = 5f;

    /// <summary>The scene's PathFollow; the engine drops it with its scene.</summary>
    public static PathFollow? instance => SingleInstances.Of<PathFollow>();

    public Transform? myTrans;
    public Transform?[] points = [];
    public int index;
    public float distance;
    public bool followNow;

    protected override void Awake() => SingleInstances.Claim(this);

    protected override void OnDestroy()
    {
        SingleInstances.Give(this);
    }

    protected override void LateUpdate()
    {
        if (!followNow) return;
        if (!CanFollow()) { followNow = false; return; }

        var target = points[index]!;
        float f = Mathf.Clamp01(Sharpness * Time.deltaTime);
        myTrans!.position = Vector3.Lerp(myTrans.position, target.position, f);
        myTrans.rotation = Quaternion.Slerp(myTrans.rotation, target.rotation, f);

        distance = Vector3.Distance(myTrans.position, target.position);
        if (distance > SwitchDistance) return;
        index++;
        if (index >= points.Length) followNow = false;
    }

    /// <summary>Without an object, past the last way point or at a missing one, following ends where it is.</summary>
    bool CanFollow()
    {
        if (myTrans == null || myTrans.IsDestroyed)
        {
            Log.Warn($"'{name}': path follow has nothing to move");
            return false;
        }
        if (points == null || index < 0 || index >= points.Length) return false;
        if (points[index] is { IsDestroyed: false }) return true;
        Log.Warn($"'{name}': way point {index} is missing; path follow stops");
        return false;
    }
}
