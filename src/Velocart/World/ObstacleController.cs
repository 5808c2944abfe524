using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Core;

namespace Velocart.World;

/// <summary>
/// A spawned obstacle of a stream: while <see cref="isStart"/> it moves in a straight line; a recycle volume
/// ("TrafficRespawn") or another vehicle ("TrafficVehicle") sends it back, hidden, to its spawner's spawn point.
/// </summary>
public abstract class ObstacleController : Behaviour
{

    public Vector3 movement;
    public int moveSpeed;
    public Space space = Space.Self;
    public bool isStart;
    public ObjectsSpawner? objectspawner;
    public AnimationController? animationcontroller;

    protected override void Start() => objectspawner ??= GetComponentInParent<ObjectsSpawner>();

    protected override void OnEnable() => isStart = true;

    protected override void LateUpdate()
    {
        if (isStart) transform.Translate(movement * (moveSpeed * Time.deltaTime), space == Space.Self);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag(Tags.TrafficRespawn) && isStart) ResetPosition(objectspawner);
        if (go.CompareTag(Tags.TrafficVehicle)) ResetPosition(objectspawner);
    }

    /// <summary>Hides the obstacle where it stands: it stops and its box collider goes off.</summary>
    public virtual void DisableThisObject()
    {
        gameObject.SetActive(false);
        isStart = false;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
    }

    /// <summary>
    /// Parks the obstacle, hidden and still, at its own spawner's spawn point (its orientation kept).
    /// The spawner passed in is not consulted: an obstacle always goes home to the spawner above it.
    /// </summary>
    public virtual void ResetPosition(ObjectsSpawner? _objectspawner)
    {
        objectspawner ??= GetComponentInParent<ObjectsSpawner>();
        var home = objectspawner?.instantatePos;
        if (home != null) transform.position = home.position;
        isStart = false;
        gameObject.SetActive(false);
    }
}
