/*
 * Measures how many triangles the bundled levels draw at their heaviest place and checks the
 * warning given above a budget. Open builds the game scene through RideFixture and hands back the
 * host with the level's root and spline, which the tests pass to TriangleBudget. The caller owns
 * the host and must dispose it.
 */
using Velocart.Content.Levels;
using Velocart.Content.Scenes;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;
using Velocart.Tests.Core;

namespace Velocart.Tests.Content;

public class TriangleBudgetTests
{
    static readonly LevelSetResult bundled = LevelLoader.LoadAll(LevelSource.BundledFolder);

    /// <summary>
    /// One theory case per loaded level, as an index from 0; Open counts from 1, so index 0 rides
    /// level 1.
    /// </summary>
    public static TheoryData<int> levelIndices => new(Enumerable.Range(0, bundled.levels.Count));

    /// <summary>The game scene riding level <paramref name="number"/>, its level's root and track.</summary>
    static (HeadlessHost host, GameObject root, Spline spline) Open(int number)
    {
        var host = RideFixture.Open(number);
        var root = RideFixture.Game.currentLevel!;
        return (host, root, root.GetComponentInChildren<Track>()!.spline!);
    }

    [Theory]
    [MemberData(nameof(levelIndices))]
    public void EveryPlaceOfEveryLevelDrawsWithinTheBudget(int index)
    {
        var level = bundled.levels[index];
        var (host, root, spline) = Open(index + 1);
        using var _ = host;

        var worst = TriangleBudget.Measure(root, spline, RenderSettings.current);

        Assert.True(worst.triangles <= TriangleBudget.PerFrame,
            $"{level.fileName}: {worst.triangles} triangles at {worst.at:F3} of the track, most from {worst.heaviest?.gameObject.name}");
        // A measurement that missed most of the scene would pass the upper limit easily, so a
        // floor is checked too.
        Assert.True(worst.triangles > 5000, $"{level.fileName}: only {worst.triangles} triangles counted");
    }

    [Fact]
    public void OverTheBudgetTheWarningNamesTheLevelAndItsWorstPlace()
    {
        var level = bundled.levels[0];
        var (host, root, spline) = Open(1);
        using var _ = host;
        var worst = TriangleBudget.Measure(root, spline, RenderSettings.current);

        // One below the measured worst is the largest budget that must warn; a budget equal to the
        // worst must not, as the last assertion shows.
        var warning = TriangleBudget.Check(root, spline, level, RenderSettings.current, budget: worst.triangles - 1);

        Assert.NotNull(warning);
        Assert.Contains(level.fileName, warning);
        Assert.Contains($"about {worst.triangles} triangles", warning);
        Assert.Contains($"({worst.at * spline.length:F0} m)", warning);
        Assert.Null(TriangleBudget.Check(root, spline, level, RenderSettings.current, budget: worst.triangles));
    }
}
