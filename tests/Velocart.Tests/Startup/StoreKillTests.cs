using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Velocart.Tests.Startup;

/// <summary>
/// The game, playing level 1 by itself, is killed at random moments of its ride and on its level-complete page;
/// every time the store it leaves is sound and holds a level and its award together, or neither.
/// </summary>
public class StoreKillTests
{
    const int RandomKills = 20, PageKills = 6;
    const string LevelEndLine = "level end: saved CurrentLevel", SavedLine = "level end: saved";
    const string LongVideos = """
        { "NetworkA": { "fill": 1, "latency": 0, "videoSeconds": 600 }, "NetworkB": { "fill": 1, "latency": 0, "videoSeconds": 600 },
          "NetworkC": { "fill": 1, "latency": 0, "videoSeconds": 600 } }
        """;

    readonly record struct Kill(int run, bool onPage, int afterMs);

    // balances: every TotalScore the run said it saved; the store must hold the last of them (or one said a moment before the kill)
    readonly record struct Outcome(Kill kill, bool killed, bool sawPage, string check, int level, int score, float fill, int award, int[] balances);

    [Fact]
    public void AKillAtAnyMomentLeavesASoundStoreWithTheLevelAndItsAwardTogether()
    {
        var random = new Random(17);
        var kills = new List<Kill>();
        for (int i = 0; i < PageKills; i++) kills.Add(new Kill(i, true, random.Next(0, 400)));
        // kill moments spread over this machine's ride: one run alone says how long start-up and the ride take
        int rideMs = TimeToPage();
        for (int i = 0; i < RandomKills + 4; i++)
            kills.Add(new Kill(PageKills + i, false, 100 + (int)(random.NextDouble() * rideMs * 1.2)));

        var outcomes = new ConcurrentBag<Outcome>();
        Parallel.ForEach(kills, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 8) },
            kill => RunUntilKilled(kill, outcomes));

        Assert.True(outcomes.Count(o => o.killed) >= RandomKills, $"only {outcomes.Count(o => o.killed)} runs were killed");
        Assert.True(outcomes.Count(o => o.killed && o.kill.onPage && o.sawPage) >= PageKills - 1, "too few kills on the level-complete page");
        // a run's cash depends on which ads had loaded when it crashed or finished, so each run is held to its own award
        var awards = outcomes.Select(o => o.award).Where(a => a > 0).ToHashSet();
        Assert.True(awards.Count > 0, "no run reached the level-complete page");
        foreach (var o in outcomes.OrderBy(o => o.kill.run))
        {
            string what = $"run {o.kill.run} ({(o.kill.onPage ? "on the page" : "ride")} +{o.kill.afterMs} ms): " +
                $"level {o.level}, score {o.score}, fill {o.fill}, award {o.award}, saved balances [{string.Join(", ", o.balances)}]";
            Assert.True(o.check == "ok", $"{what}: quick_check says {o.check}");
            bool notDone = o.level == 0 && o.score == 0;
            bool paid = o.balances.Length > 0 ? o.balances.Contains(o.score) || IsAward(o.score, o.award) : awards.Any(a => IsAward(o.score, a));
            bool done = o.level == 1 && paid && Math.Abs(o.fill - 0.15f) < 1e-4;
            Assert.True(notDone || done, what);
            if (o.kill.onPage && o.sawPage && o.killed) Assert.True(done, $"{what}: killed on the page, the level should be done");
        }
    }

    /// <summary>Milliseconds from start-up to the level-complete page's save line, for one run on its own.</summary>
    static int TimeToPage()
    {
        var watch = Stopwatch.StartNew();
        var first = RunAndKill(new Kill(-1, true, 0), out _);
        if (!first.sawPage) throw new InvalidOperationException("the calibration run never reached the level-complete page");
        return (int)Math.Max(watch.ElapsedMilliseconds, 400);
    }

    /// <summary>
    /// A run that ended by itself before its moment came (runs vary in length on a loaded machine) is checked too,
    /// then run again with a moment inside the life that run had.
    /// </summary>
    static void RunUntilKilled(Kill kill, ConcurrentBag<Outcome> outcomes)
    {
        var random = new Random(1000 + kill.run);
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var outcome = RunAndKill(kill, out int livedMs);
            outcomes.Add(outcome);
            if (outcome.killed) return;
            kill = kill with { afterMs = kill.onPage ? 0 : (int)(livedMs * (0.1 + 0.8 * random.NextDouble())) };
        }
    }

    static bool IsAward(int score, int award) => score == award || score == 4 * award;

    static Outcome RunAndKill(Kill kill, out int livedMs)
    {
        string dir = Directory.CreateTempSubdirectory("velocart-kill").FullName;
        try
        {
            // videos that are always ready and long: the autopilot watches the multiplier video and the run stays on the page, with its award,
            // and fewer frames than the video lasts, so it is still there when the kill comes however late the page line is heard
            File.WriteAllText(Path.Combine(dir, "ads.json"), LongVideos);
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = dir };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Velocart.dll"), "--headless", "--autoplay",
                "--level", "1", "--seed", "1", "--frames", "30000", "--data-dir", dir })
                psi.ArgumentList.Add(a);
            using var page = new ManualResetEventSlim();
            int award = 0;
            var balances = new ConcurrentQueue<int>();
            using var p = new Process { StartInfo = psi };
            p.Start();
            var life = Stopwatch.StartNew();
            // the pipes are read on threads of their own: on a busy machine the pool would hear the page line late
            var errors = new Thread(() =>
            {
                for (string? line; (line = p.StandardError.ReadLine()) != null;)
                {
                    if (!line.Contains(SavedLine, StringComparison.Ordinal)) continue;
                    if (BalanceOf(line) is int balance) balances.Enqueue(balance);
                    if (!line.Contains(LevelEndLine, StringComparison.Ordinal)) continue;
                    award = AwardOf(line);
                    page.Set();
                }
            }) { IsBackground = true };
            var output = new Thread(() => p.StandardOutput.ReadToEnd()) { IsBackground = true };
            errors.Start();
            output.Start();

            bool sawPage = false;
            if (kill.onPage) sawPage = page.Wait(120_000);
            bool killed = !p.WaitForExit(kill.afterMs);
            if (killed) p.Kill();
            if (!p.WaitForExit(120_000)) throw new TimeoutException("the game did not end");
            livedMs = (int)life.ElapsedMilliseconds;
            errors.Join(10_000);
            var (check, level, score, fill) = ReadStore(Path.Combine(dir, "settings.db"));
            return new Outcome(kill, killed, sawPage, check, level, score, fill, award, balances.ToArray());
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }

    static int? BalanceOf(string line)
    {
        const string key = "TotalScore ";
        int at = line.IndexOf(key, StringComparison.Ordinal);
        if (at < 0) return null;
        string digits = new(line[(at + key.Length)..].TakeWhile(char.IsAsciiDigit).ToArray());
        return int.TryParse(digits, out int n) ? n : null;
    }

    static int AwardOf(string line)
    {
        int at = line.IndexOf("(award ", StringComparison.Ordinal);
        if (at < 0) return 0;
        string digits = new(line[(at + 7)..].TakeWhile(char.IsAsciiDigit).ToArray());
        return int.TryParse(digits, out int n) ? n : 0;
    }

    /// <summary>What a new start of the game would find: the store's health, level, balance and bar.</summary>
    static (string check, int level, int score, float fill) ReadStore(string db)
    {
        if (!File.Exists(db)) return ("ok", 0, 0, 0f); // killed before the store was made
        using var c = new SqliteConnection($"Data Source={db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check;";
        string check = Convert.ToString(cmd.ExecuteScalar()) ?? "";
        var values = new Dictionary<string, object>();
        if (Exists(c))
        {
            cmd.CommandText = "SELECT key, value FROM settings;";
            using var r = cmd.ExecuteReader();
            while (r.Read()) values[r.GetString(0)] = r.GetValue(1);
        }
        return (check, Int(values, "CurrentLevel"), Int(values, "TotalScore"),
            values.TryGetValue("VehicleFillAmount", out var f) ? (float)Convert.ToDouble(f) : 0f);
    }

    static bool Exists(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'settings';";
        return Convert.ToInt64(cmd.ExecuteScalar()) > 0;
    }

    static int Int(Dictionary<string, object> values, string key) => values.TryGetValue(key, out var v) ? Convert.ToInt32(v) : 0;
}
