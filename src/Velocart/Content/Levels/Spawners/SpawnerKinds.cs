using Velocart.Content.Prefabs;
using Velocart.World;
using Velocart.Content.Prefabs.World;
using Anim = Velocart.World.ObjectsSpawner.PedestrainsAnimEnum;
using Type = Velocart.World.ObjectsSpawner.ObstacleTypeEnum;

namespace Velocart.Content.Levels.Spawners;

/// <summary>The spawner streams a level file may name, one line each; animals and footballs have no templates and are left out.</summary>
public static class SpawnerKinds
{
    public static readonly IReadOnlyList<SpawnerKind> All =
    [
        new(Type.traffic, typeof(Vehicle), Anim.none),
        new(Type.pedestrain, typeof(Pedestrian), Anim.walk),
        new(Type.manWithMirror, typeof(ManWithMirror), Anim.walk, s => s.manwithmirror = MirrorModels.Group),
    ];

    public static SpawnerKind? Find(string name)
    {
        foreach (var kind in All)
            if (string.Equals(kind.Name, name, StringComparison.Ordinal)) return kind;
        return null;
    }

    public static IEnumerable<string> Names => All.Select(k => k.Name);
}
