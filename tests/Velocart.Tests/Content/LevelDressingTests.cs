using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;

namespace Velocart.Tests.Content;

public class LevelDressingTests
{
    static Mesh[] SceneryMeshes()
    {
        var scenery = GameObject.Find("Scenery") ?? throw new InvalidOperationException("no scenery");
        return [.. scenery.GetComponentsInChildren<MeshRenderer>().Select(r => r.mesh!)];
    }

    [Fact]
    public void ARetryPlacesTheSceneryMergedOnTheFirstAttempt()
    {
        using var host = RideFixture.Open(level: 4);
        var first = SceneryMeshes();
        Assert.NotEmpty(first);

        host.engine.Scenes.LoadScene(host.engine.Scenes.activeScene.buildIndex);
        host.StepFrames(2);

        var again = SceneryMeshes();
        Assert.Equal(first.Length, again.Length);
        Assert.All(first.Zip(again), pair => Assert.Same(pair.First, pair.Second));
        Assert.All(again, m => Assert.NotNull(m.lod)); // round shapes merged with their coarse stand-ins
    }
}
