using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Content.Levels;
using Velocart.Core;
using Velocart.Content.Levels.Spawners;
using Velocart.Content.Scenes;

namespace Velocart.Content.Prefabs.World;

/// <summary>
/// Turns one level spawner into scene objects: the spawner itself is the "StartAnim" volume across the road at
/// its trigger point; its spawn point stands at the crossing facing the far side, where a "TrafficRespawn"
/// volume takes the copies back.
/// </summary>
public static class SpawnerBuilder
{
    public const float RecycleDepth = 10f;

    public static ObjectsSpawner Build(SpawnerData data, Transform parent, TrackPose pose, float roadWidth)
    {
        var go = new GameObject($"{data.kind}Spawner", parent) { tag = Tags.StartAnim };
        var (at, along) = pose.At(data.triggerAt, 0f);
        go.transform.SetPositionAndRotation(at, along);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 2f, 0);
        box.size = new Vector3(roadWidth + 2f, 4f, 2f);

        // Copies cross from the spawn side to the recycle side, whatever way the level turned the spawn point.
        float across = data.respawnOffset > data.place.offset ? 90f : -90f;
        var home = new GameObject("SpawnPoint", go.transform).transform;
        var (from, fromAlong) = pose.At(data.place.at, data.place.offset);
        home.SetPositionAndRotation(from + new Vector3(0, data.place.height, 0), fromAlong * VectorMath.Euler(0, across, 0));
        var recycle = new GameObject("Recycle", go.transform) { tag = Tags.TrafficRespawn };
        var (to, toAlong) = pose.At(data.place.at, data.respawnOffset);
        recycle.transform.SetPositionAndRotation(to, toAlong);
        var volume = recycle.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0, 2f, 0);
        volume.size = new Vector3(2f, 4f, RecycleDepth);

        var spawner = go.AddComponent<ObjectsSpawner>();
        spawner.obstacleType = data.kind.Type;
        spawner.pedestrainAnimType = data.pedestrainAnimType;
        spawner.instantatePos = home;
        spawner.speed = data.speed;
        spawner.totalObjsToSpawn = data.totalObjsToSpawn;
        spawner.spawnInterval = data.spawnInterval;
        spawner.minNum = data.minNum;
        spawner.maxNum = data.maxNum;
        spawner.startOnAwake = data.startOnAwake;
        data.kind.Fit(spawner);
        return spawner;
    }
}
