using System.Collections;
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.World;

/// <summary>
/// The scriptable obstacle's mover: once <see cref="isStart"/> is set (by its trigger) it shuttles between two
/// markers and/or spins. Nothing happens before that.
/// </summary>
public sealed class AutoMoveAndRotate : Behaviour
{
    /// <summary>Continuous turn: <see cref="rotationVal"/> × <see cref="rotateSpeed"/> degrees per second on each axis.</summary>
    public sealed class RotationClass
    {
        public int rotateSpeed = 60;
        public Vector3 rotationVal;
    }

    /// <summary>Back-and-forth between two markers, <see cref="moveTime"/> seconds per leg.</summary>
    public sealed class MoveClass
    {
        public int moveTime;
        public Vector3 pointA;
        public Vector3 pointB;
        public Transform? startPosObj;
        public Transform? endPosObj;
    }

    public bool isStart;
    public bool isMove;
    public bool isRotate;
    public Space space = Space.Self;
    public RotationClass rotation = new();
    public MoveClass movement = new();

    protected override void Start()
    {
        if (!isMove) return;
        if (movement.startPosObj == null || movement.endPosObj == null)
        {
            Log.Warn($"'{name}': moving obstacle needs both markers; it will not move");
            isMove = false;
            return;
        }
        movement.pointA = movement.startPosObj.position;
        movement.pointB = movement.endPosObj.position;
        transform.position = movement.pointA;
    }

    protected override void LateUpdate()
    {
        if (!isStart) return;
        if (isMove)
        {
            isMove = false; // the shuttle starts once
            StartCoroutine(MoveStarter());
        }
        if (isRotate)
            transform.Rotate(rotation.rotationVal * (rotation.rotateSpeed * Time.deltaTime), space == Space.Self);
    }

    readonly LinearLeg leg = new();

    IEnumerator MoveStarter()
    {
        while (true)
        {
            yield return leg.Run(transform, transform.position, movement.pointB, movement.moveTime);
            yield return leg.Run(transform, movement.pointB, movement.pointA, movement.moveTime);
        }
    }
}
