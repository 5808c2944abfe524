using System.Collections;
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>A block sliding for ever between two markers: out in <see cref="moveToTime"/>, back in <see cref="moveBackFromTime"/>.</summary>
public sealed class LineObstacleMover : Behaviour
{
    public Transform? startPosObj;
    public Transform? endPosObj;
    public float moveToTime;
    public float moveBackFromTime;

    /// <summary>World positions of the markers, read on each enabling.</summary>
    public Vector3 pointA;
    public Vector3 pointB;

    protected override void OnEnable() => StartCoroutine(MoveStarter());

    // Disabling the component alone does not stop its sequences; enabling again starts over from pointA.
    protected override void OnDisable() => StopAllCoroutines();

    readonly LinearLeg leg = new();

    IEnumerator MoveStarter()
    {
        if (startPosObj == null || endPosObj == null)
        {
            Log.Warn($"'{name}': line mover needs both markers; it stands still");
            yield break;
        }
        pointA = startPosObj.position;
        pointB = endPosObj.position;
        while (true)
        {
            yield return leg.Run(transform, pointA, pointB, moveToTime);
            yield return leg.Run(transform, pointB, pointA, moveBackFromTime);
        }
    }
}
