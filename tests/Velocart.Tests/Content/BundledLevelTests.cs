/*
 * Checks the bundled level files as data, without opening a scene: their order, variety, hazard
 * teaching and ride length. The whole set is loaded once and shared, and the first test reports
 * any loading problems by name. The others read the same list in play order, so moving a level can
 * break the hazard rules even if its file is unchanged.
 */
using System.Numerics;
using Velocart.Content.Levels;

namespace Velocart.Tests.Content;

public class BundledLevelTests
{
    /// <summary>
    /// Static because the test runner creates a new instance of the class for each test, which
    /// would otherwise load all the files again.
    /// </summary>
    static readonly LevelSetResult bundled = LevelLoader.LoadAll(LevelSource.BundledFolder);

    [Fact]
    public void EveryBundledLevelLoadsInPlayOrder()
    {
        Assert.True(bundled.ok, string.Join(Environment.NewLine, bundled.problems));
        Assert.Equal(30, bundled.levels.Count);
        Assert.Equal(bundled.levels.Select((_, i) => $"level{i + 1:00}.json"), bundled.levels.Select(l => l.fileName));
        // Every fifth level is a bonus: numbers 5, 10 and so on up to 30.
        Assert.Equal(bundled.levels.Select((_, i) => (i + 1) % 5 == 0), bundled.levels.Select(l => l.isBonusLevel));
        Assert.Contains(bundled.levels, l => l.isSkyLevel && l.isSnowLevel);
    }

    [Fact]
    public void EveryGoodsKindAndEverySceneryThemeIsRidden()
    {
        // Enum values come back in numeric order, so the kinds in use are made distinct and sorted
        // before the two are compared.
        Assert.Equal(Enum.GetValues<Velocart.Core.LevelsData.goodsTypeEnum>(), bundled.levels.Select(l => l.goodsType).Distinct().Order());
        Assert.Equal(Enum.GetValues<Velocart.Content.Prefabs.DressingTheme>(), bundled.levels.Select(l => l.scenery).Distinct().Order());
    }

    [Fact]
    public void TheFirstLevelsTeachOneHazardKindAtATimeAndEachNewKindComesAlone()
    {
        // Grows level by level, so a kind is new only in the first level that has it.
        var met = new HashSet<string>();
        foreach (var level in bundled.levels)
        {
            var kinds = HazardKinds(level);
            var fresh = kinds.Where(k => !met.Contains(k)).ToList();
            Assert.True(fresh.Count <= 1, $"{level.fileName} brings in {string.Join(", ", fresh)} at once");
            // The first level is let off this limit because nothing has been met before it. Later,
            // a new kind may share its level with at most two others.
            if (fresh.Count == 1 && met.Count > 0)
                Assert.True(kinds.Count <= 3, $"{level.fileName} brings in {fresh[0]} among {kinds.Count} kinds");
            met.UnionWith(kinds);
        }
        Assert.All(bundled.levels.Take(3), l => Assert.Single(HazardKinds(l)));
        Assert.Equal(12, met.Count);
    }

    /// <summary>
    /// Obstacles and spawners go into one set by name, so a kind placed many times, or by both,
    /// counts once.
    /// </summary>
    static HashSet<string> HazardKinds(LevelFile level) =>
        level.obstacles.Select(o => o.kind.Name).Concat(level.spawners.Select(s => s.kind.ToString())).ToHashSet();

    public static TheoryData<int> levelIndices => new(Enumerable.Range(0, LevelLoader.LoadAll(LevelSource.BundledFolder).levels.Count));

    [Theory]
    [MemberData(nameof(levelIndices))]
    public void EachLevelIsAShortCompleteRide(int index)
    {
        var level = bundled.levels[index];
        // The bonus rider's top speed is raised, so its track may be longer for the same ride.
        float cruise = level.isBonusLevel ? 12f * (20f + Velocart.Core.PlayerController.BonusSpeed) / 20f : 12f;
        float seconds = PolylineLength(level.track.points) / cruise;
        // For an ordinary level this means a track of 480 to 840 units.
        Assert.InRange(seconds, 40f, 70f);
        Assert.NotEmpty(level.savePoints);
        Assert.NotEmpty(level.goods);
        Assert.True(level.obstacles.Count >= 2);
        // Only bonus levels have no receivers, so their demand list is empty and the sum below is
        // 0.
        Assert.Equal(level.isBonusLevel, level.receivers.Count == 0);
        Assert.Equal(level.receivers.Select(r => r.demand), level.demandItems);
        Assert.True(level.demandItems.Sum() <= level.goods.Count, "more demanded than the track holds");
        Assert.True(level.finish.holdAt < level.finish.place.at);
    }

    [Fact]
    public void RowsSpreadEvenlyBetweenTheirEnds()
    {
        // The step is 0.014 of track position: 0.05, then 0.064, and the sixth good at 0.05 + 5 ×
        // 0.014 = 0.12.
        var goods = bundled.levels[0].goods;
        Assert.Equal(0.05f, goods[0].place.at, 4);
        Assert.Equal(0.064f, goods[1].place.at, 4);
        Assert.Equal(0.12f, goods[5].place.at, 4);
    }

    /// <summary>
    /// Adds up the straight pieces between neighbouring points; fewer than two points give 0, which
    /// the ride-length check rejects.
    /// </summary>
    static float PolylineLength(IReadOnlyList<Vector3> points)
    {
        float length = 0f;
        for (int i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }
}
