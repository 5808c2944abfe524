using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.World;

namespace Velocart.Core;

/// <summary>The rider and the traffic streams: starting a stream, striking its obstacles, and tidying up on the reset.</summary>
public sealed partial class PlayerController
{
    void StartStream(GameObject volume)
    {
        var spawner = volume.GetComponent<ObjectsSpawner>();
        if (spawner == null || !ObjectsSpawner.Spawns(spawner.obstacleType)) return;
        spawner.InstantiateObj();
        var box = volume.GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
    }

    void StrikeVehicle(GameObject go)
    {
        PlaySound(SoundManager.Traffic);
        Crash();
        var vehicle = go.GetComponent<ObstacleController>();
        if (vehicle == null) return;
        currentCollidedObj = vehicle;
        go.SetActive(false);
        currentObjectSpawner = SpawnerAbove(go);
        vehicle.ResetPosition(currentObjectSpawner);
        currentObjectSpawner?.StartAll(false);
    }

    void StrikeMirror(GameObject go)
    {
        Crash();
        PlaySound(SoundManager.Mirror);
        var group = go.GetComponent<ManWithMirror>();
        if (group == null) return;
        currentCollidedObj = group;
        group.ActivateMirrorCrash();
        go.SetActive(false);
        currentObjectSpawner = SpawnerAbove(go);
        group.ResetPosition(currentObjectSpawner);
        currentObjectSpawner?.StartAll(false);
    }

    void StrikePedestrian(GameObject go)
    {
        PlaySound(SoundManager.Pedestrian);
        Crash();
        var walker = go.GetComponent<Pedestrian>();
        if (walker == null) return;
        currentCollidedObj = walker;
        walker.DisableThisObject();
        currentObjectSpawner = SpawnerAbove(go);
        currentObjectSpawner?.StartAll(false);
        if (walker.pedestrainsGoods != null) walker.FallGoods();
        walker.ResetPosition(currentObjectSpawner);
    }

    /// <summary>A struck obstacle is a direct child of its spawner.</summary>
    static ObjectsSpawner? SpawnerAbove(GameObject go) => go.transform.parent?.gameObject.GetComponent<ObjectsSpawner>();

    /// <summary>
    /// The stream goes on and the struck obstacle's debris is cleared. Both are forgotten afterwards, so a later
    /// crash of another kind does not pull a stream entry that is out on the road back to its spawn point.
    /// </summary>
    void ResetStruckObstacle()
    {
        currentObjectSpawner?.StartAll(true);
        var struck = currentCollidedObj;
        if (struck != null && !struck.IsDestroyed)
        {
            struck.ResetPosition(currentObjectSpawner);
            if (struck is Pedestrian walker)
            {
                walker.DisableRagdol();
                if (walker.pedestrainsGoods != null) walker.DisableGoods();
            }
            if (struck is ManWithMirror group) group.ClearGround();
        }
        currentCollidedObj = null;
        currentObjectSpawner = null;
    }
}
