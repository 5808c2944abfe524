/*
 * Fills a folder with forty one-byte files named as recordings, prunes it, and compares the names
 * left with a set worked out from the same data. The files hold no ride, so level, coins and start
 * time can reach the shelf only through the names that FileName makes.
 */
using Velocart.Replays;
using Velocart.Tests.Content;

namespace Velocart.Tests.Replays;

/// <summary>The recordings folder keeps the last rides and the best of each level.</summary>
public class RecordingShelfTests
{
    [Fact]
    public void PruningKeepsTheLastTwentyRidesAndTheBestRideOfEachLevel()
    {
        using var dir = new TempFolder();
        var start = new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);
        var names = new List<(string name, int level, int coins)>();
        // 40 rides over 5 levels; the best of levels 1 and 2 are among the oldest
        for (int i = 0; i < 40; i++)
        {
            int level = i % 5 + 1;
            int coins = i switch { 0 => 900, 1 => 800, _ => 10 + i };
            var ride = new RideRecording { startedUtc = start.AddMinutes(i), level = level, coins = coins };
            string name = RecordingShelf.FileName(ride);
            File.WriteAllBytes(Path.Combine(dir.path, name), [1]);
            names.Add((name, level, coins));
        }
        File.WriteAllText(Path.Combine(dir.path, "notes.txt"), "not a recording");

        RecordingShelf.Prune(dir.path);

        var kept = Directory.GetFiles(dir.path).Select(Path.GetFileName).ToHashSet();
        var expected = names.Skip(20).Select(n => n.name).ToHashSet();
        foreach (var level in names.GroupBy(n => n.level)) expected.Add(level.MaxBy(n => n.coins).name);
        expected.Add("notes.txt");
        Assert.Equal(expected.Order(), kept.Order()!);
        // The last twenty rides are i = 20 to 39. Coins grow with i, so levels 3 to 5 have their
        // bests at 37, 38 and 39, already among them; only rides 0 (900 coins) and 1 (800) are
        // added, and notes.txt makes 23.
        Assert.Equal(22 + 1, kept.Count);
        Assert.Equal(Path.Combine(dir.path, names[0].name), RecordingShelf.BestOf(dir.path, 1));
    }
}
