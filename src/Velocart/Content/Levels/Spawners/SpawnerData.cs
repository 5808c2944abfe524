using Velocart.World;

namespace Velocart.Content.Levels.Spawners;

/// <summary>
/// A stream crossing the road. The rider's approach at <see cref="triggerAt"/> builds the pool (unless
/// <see cref="startOnAwake"/>); copies leave the spawn point <see cref="place"/> (its offset is the start
/// side) every spawnInterval seconds and are recycled at <see cref="respawnOffset"/> on the far side.
/// Template indices are drawn from minNum inclusive to maxNum exclusive.
/// </summary>
public sealed record SpawnerData(SpawnerKind kind, float triggerAt, TrackPlacement place, float respawnOffset,
    int speed, int totalObjsToSpawn, float spawnInterval, int minNum, int maxNum, bool startOnAwake, ObjectsSpawner.PedestrainsAnimEnum pedestrainAnimType);
