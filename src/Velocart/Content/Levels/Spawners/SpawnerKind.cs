using Velocart.World;

namespace Velocart.Content.Levels.Spawners;

/// <summary>
/// Everything about one kind of spawner stream in one place: the spawner's own kind (level files name it the
/// same way), the obstacle component its copies carry, the clip a level gets when it names none, and what the
/// spawner needs beyond the level's values. <see cref="SpawnerKinds"/> lists them all.
/// </summary>
public sealed class SpawnerKind(ObjectsSpawner.ObstacleTypeEnum type, Type driver,
    ObjectsSpawner.PedestrainsAnimEnum defaultAnim, Action<ObjectsSpawner>? fit = null)
{
    public ObjectsSpawner.ObstacleTypeEnum Type { get; } = type;
    public string Name => Type.ToString();
    public Type Driver { get; } = driver;
    public ObjectsSpawner.PedestrainsAnimEnum DefaultAnim { get; } = defaultAnim;

    /// <summary>Gives a built spawner what its kind needs beyond the level's values (its own template, say).</summary>
    public void Fit(ObjectsSpawner spawner) => fit?.Invoke(spawner);

    public override string ToString() => Name;
}
