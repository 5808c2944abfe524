/*
 * Holds the tables of obstacle and spawner kinds against the bundled levels and against the
 * objects built from them. The levels are loaded once into a static field, which also supplies the
 * theories with their indices. Obstacles are checked on a level built directly by LevelBuilder,
 * whereas spawners are checked in an opened ride, where they can release copies.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Content.Levels;
using Velocart.Content.Levels.Obstacles;
using Velocart.Content.Levels.Spawners;
using Velocart.Content.Scenes;

namespace Velocart.Tests.Content;

public class ObstacleKindsTests
{
    static readonly LevelSetResult bundled = LevelLoader.LoadAll(LevelSource.BundledFolder);

    [Fact]
    public void TheBundledLevelsUseEveryKind()
    {
        Assert.True(bundled.ok, string.Join(Environment.NewLine, bundled.problems));
        // Compares sorted distinct names from both sides, so a kind that no bundled level uses
        // fails the test.
        Assert.Equal(ObstacleKinds.Names.Order(), bundled.levels.SelectMany(l => l.obstacles).Select(o => o.kind.Name).Distinct().Order());
        Assert.Equal(SpawnerKinds.Names.Order(), bundled.levels.SelectMany(l => l.spawners).Select(s => s.kind.Name).Distinct().Order());
    }

    [Fact]
    public void TriggeredKindsAreNamedAsTheirTriggerAndTheRestRunOnTheirOwn()
    {
        foreach (var kind in ObstacleKinds.All)
            if (kind.Trigger is { } trigger) Assert.Equal(trigger.ToString(), kind.Name);
        // No Distinct is applied, so each trigger value must belong to exactly one kind: a value
        // left out or claimed twice breaks the equality.
        Assert.Equal(Enum.GetValues<ObstacleTrigger.ObstacleTypeEnum>(), ObstacleKinds.All.Where(k => k.Trigger != null).Select(k => k.Trigger!.Value).Order());
        Assert.Equal(ObstacleKinds.All.Count, ObstacleKinds.Names.Distinct().Count());
    }

    public static TheoryData<int> levelIndices => new(Enumerable.Range(0, bundled.levels.Count));

    [Theory]
    [MemberData(nameof(levelIndices))]
    public void EachObstacleAndSpawnerIsBuiltWithTheComponentsOfItsKind(int index)
    {
        using var host = new HeadlessHost();
        var level = bundled.levels[index];
        var root = new GameObject("Level");
        LevelBuilder.Build(root, level, new Material("road"));

        var obstacles = root.transform.Find("Obstacles")!;
        // Children are matched to level entries by index below, so there must be one child per
        // obstacle, in the level's order.
        Assert.Equal(level.obstacles.Count, obstacles.childCount);
        for (int i = 0; i < level.obstacles.Count; i++)
        {
            var kind = level.obstacles[i].kind;
            var built = obstacles.GetChild(i).gameObject.GetComponentsInChildren<Component>(includeInactive: true);
            // Accepts a subclass of the driver, and looks at inactive children too, since a part
            // may be switched off until it is needed.
            Assert.Contains(built, c => kind.Driver.IsInstanceOfType(c));
            var triggers = built.OfType<ObstacleTrigger>().Select(t => (ObstacleTrigger.ObstacleTypeEnum?)t.obstacleType);
            // Expects exactly one trigger for a triggered kind and none for the rest. Both sides
            // are nullable enum values so that the sequences have the same element type.
            Assert.Equal(kind.Trigger == null ? [] : new[] { kind.Trigger }, triggers);
        }

        var spawners = root.transform.Find("Spawners")!.gameObject.GetComponentsInChildren<ObjectsSpawner>(includeInactive: true);
        Assert.Equal(level.spawners.Select(s => s.kind.Type), spawners.Select(s => s.obstacleType));
    }

    public static TheoryData<int> levelsWithSpawners =>
        new(Enumerable.Range(0, bundled.levels.Count).Where(i => bundled.levels[i].spawners.Count > 0));

    [Theory]
    [MemberData(nameof(levelsWithSpawners))]
    public void EachSpawnerReleasesCopiesDrivenByItsKindsComponent(int index)
    {
        // The fixture numbers levels from 1 while the bundled list starts at 0, so index 0 opens
        // level 1.
        using var host = Velocart.Tests.Core.RideFixture.Open(index + 1);
        var spawners = GameObject.FindObjectsOfType<ObjectsSpawner>(includeInactive: true);
        Assert.Equal(bundled.levels[index].spawners.Count, spawners.Length);
        foreach (var spawner in spawners)
        {
            // A spawner that has released nothing so far is made to do so by hand, so the test
            // need not wait for it.
            if (spawner.totalSpawnedObjs.Count == 0) spawner.InstantiateObj();
            var driver = SpawnerKinds.All.Single(k => k.Type == spawner.obstacleType).Driver;
            Assert.NotEmpty(spawner.totalSpawnedObjs);
            // IsType demands the exact driver type, so a copy driven by a subclass would fail.
            Assert.All(spawner.totalSpawnedObjs, copy => Assert.IsType(driver, copy));
        }
    }
}
