/*
 * Builds a bundled level that has visibility volumes and checks that its moving dressing stays in
 * separate objects, moves as frames pass, and appears when the rider reaches its volume. The last
 * test needs no scene and compares the table of mover kinds with the component types behind it.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Content.Levels;
using Velocart.Content.Levels.Movers;
using Velocart.Content.Scenes;

namespace Velocart.Tests.Content;

public class MoverKindsTests
{
    [Fact]
    public void DressingWithMoversStaysWholeAndMovesOnItsOwn()
    {
        // First throws when no bundled level has a visibility volume, so these tests depend on the
        // shipped level files keeping one.
        var level = LevelLoader.LoadAll(LevelSource.BundledFolder).levels.First(l => l.visibility.Count > 0);
        var animated = level.dressing.Where(d => d.movers.Count > 0).ToList();
        Assert.NotEmpty(animated);
        using var host = new HeadlessHost();
        var root = new GameObject("Level");
        LevelBuilder.Build(root, level, new Material("road"));

        var moving = root.transform.Find("MovingDressing")!;
        // One child for each dressing entry with movers: merging pieces together would lower this
        // count and leave nothing to move separately.
        Assert.Equal(animated.Count, moving.childCount);
        var island = moving.GetChild(0);
        Assert.NotNull(island.gameObject.GetComponent<MoveBy>());
        Assert.Contains(moving.gameObject.GetComponentsInChildren<MeshRenderer>(), r => r.enabled);
        float before = island.position.Y;
        host.StepFrames(60);
        Assert.NotEqual(before, island.position.Y);
    }

    [Fact]
    public void AVisibilityVolumeShowsItsHiddenDressingWhenTheRiderPassesAndItFliesIn()
    {
        var level = LevelLoader.LoadAll(LevelSource.BundledFolder).levels.First(l => l.visibility.Count > 0);
        using var host = new HeadlessHost();
        var root = new GameObject("Level");
        LevelBuilder.Build(root, level, new Material("road"));
        var rider = Velocart.Tests.World.ObstacleFixture.Rider();
        host.StepFrames(2);

        var volume = root.transform.Find("Visibility0")!.gameObject.GetComponent<ObjectVisibility>()!;
        var island = Assert.Single(volume.obj)!;
        Assert.False(island.activeSelf);
        var before = island.transform.position;
        // Places the rider one unit above the volume's origin. The 40 frames that follow must
        // cover both the showing of the island and its rise of more than 7 units.
        rider.transform.position = volume.transform.position + new System.Numerics.Vector3(0, 1, 0);
        host.StepFrames(40);

        Assert.True(island.activeSelf);
        Assert.True(island.transform.position.Y > before.Y + 7f, $"the island rose from {before.Y} to {island.transform.position.Y}");
    }

    [Fact]
    public void EveryMoverIsNamedAsItsComponent()
    {
        foreach (var kind in MoverKinds.All)
        {
            Assert.Equal(kind.Component.Name, kind.Name);
            Assert.True(typeof(Behaviour).IsAssignableFrom(kind.Component));
        }
    }
}
