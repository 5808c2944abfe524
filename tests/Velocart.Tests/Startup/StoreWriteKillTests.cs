using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Velocart.Content.Prefabs;
using Velocart.Core;

namespace Velocart.Tests.Startup;

/// <summary>
/// The game is killed just after it hears itself make a change that pays (a shop purchase, a free-gift claim, a
/// gift box opening, a rewarded video) and at random moments around it; every time, the store it leaves holds the
/// change whole or not at all: no claim without its coins, no vehicle without its price, no payout twice.
/// </summary>
public class StoreWriteKillTests
{
    public enum Flow { Like, Subscribe, Share, Purchase, GiftBox, Video }

    const int Start = 50, ClaimCoins = 100, GiftFill = 95; // the bar at 0.95: the next level end fills it
    const string NoAds = """{ "NetworkA": { "fill": 0 }, "NetworkB": { "fill": 0 }, "NetworkC": { "fill": 0 } }""";
    const string ShortVideos = """
        { "NetworkA": { "fill": 1, "latency": 0, "videoSeconds": 1 }, "NetworkB": { "fill": 1, "latency": 0, "videoSeconds": 1 },
          "NetworkC": { "fill": 1, "latency": 0, "videoSeconds": 1 } }
        """;
    // moments after the cue: the cue is logged as the change is handed to the store's writer, so the first land
    // before or during its commit and the later ones after it; the writer takes what is queued when it wakes, so a
    // change split over two commits is torn only for a moment, hence the many kills at once
    static readonly int[] CueDelaysMs = [0, 0, 0, 0, 1, 2, 4, 8, 20];
    // the gift page pays a few game seconds after the level end that opens it
    static readonly int[] GiftDelaysMs = [0, 3, 8, 15, 25, 40, 70];
    const int RandomKills = 3;

    readonly record struct Setup(string[] args, string? script, string ads, (string key, string type, object value)[] seed, string cue);

    readonly record struct Outcome(string moment, bool killed, string check, Dictionary<string, object> values, int award, string tail);

    [Theory]
    [InlineData(Flow.Like)]
    [InlineData(Flow.Subscribe)]
    [InlineData(Flow.Share)]
    [InlineData(Flow.Purchase)]
    [InlineData(Flow.GiftBox)]
    [InlineData(Flow.Video)]
    public void AKillAroundAPayingChangeLeavesItWholeOrNotAtAll(Flow flow)
    {
        var setup = SetupOf(flow);
        var cueRuns = new ConcurrentBag<(Outcome outcome, int cueMs)>();
        int[] delays = flow == Flow.GiftBox ? GiftDelaysMs : CueDelaysMs;
        Parallel.ForEach(delays, Parallelism, delay => cueRuns.Add(Run(setup, delay, killAtMs: null)));
        var heard = cueRuns.Where(r => r.cueMs >= 0).ToList();
        Assert.True(heard.Count == delays.Length, $"{flow}: the cue '{setup.cue}' was heard in {heard.Count} of {delays.Length} runs; " +
            $"the log of one that did not:\n{cueRuns.FirstOrDefault(r => r.cueMs < 0).outcome.tail}");

        // random moments over the run up to a little past the cue, measured on this machine by the runs above
        int span = (int)(heard.Max(r => r.cueMs) * 1.3);
        var random = new Random(27 + (int)flow);
        var moments = Enumerable.Range(0, RandomKills).Select(_ => random.Next(50, Math.Max(span, 100))).ToArray();
        var randomRuns = new ConcurrentBag<(Outcome outcome, int cueMs)>();
        Parallel.ForEach(moments, Parallelism, at => randomRuns.Add(Run(setup, 0, killAtMs: at)));

        var all = cueRuns.Concat(randomRuns).Select(r => r.outcome).ToList();
        Assert.True(cueRuns.All(r => r.outcome.killed), $"{flow}: a run ended by itself before its kill after the cue:\n" +
            cueRuns.FirstOrDefault(r => !r.outcome.killed).outcome.tail);
        var awards = all.Select(o => o.award).Where(a => a > 0).ToHashSet();
        foreach (var o in all)
        {
            string what = $"{flow} killed {o.moment}: {string.Join(", ", o.values.OrderBy(v => v.Key).Where(v => Watched(flow, v.Key)).Select(v => $"{v.Key} = {v.Value}"))}";
            Assert.True(o.check == "ok", $"{what}: quick_check says {o.check}");
            string? fault = Fault(flow, o.values, o.award > 0 ? [o.award] : awards);
            Assert.True(fault == null, $"{what}: {fault}\n{o.tail}");
        }
    }

    static ParallelOptions Parallelism => new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 8) };

    static Setup SetupOf(Flow flow)
    {
        var coins = (StoreKeys.TotalScore, "int", (object)Start);
        string[] menu = ["--seed", "1"];
        return flow switch
        {
            Flow.Like or Flow.Subscribe or Flow.Share => new Setup(menu,
                FromMenu($"wait {flow}{ButtonNames.Claim}\nclick {flow}{ButtonNames.Claim}\n"), NoAds, [coins], "toast: " + Velocart.Social.GiftHandler.SocialToast),
            Flow.Video => new Setup(menu,
                // the video is closed once it has played: a video closed early pays nothing
                FromMenu($"wait {ButtonNames.WatchVideo}\nat 2 click {ButtonNames.WatchVideo}\nwait {ButtonNames.CloseAd}\nat 1.5 click {ButtonNames.CloseAd}\n"),
                ShortVideos, [coins], "toast: " + Velocart.Social.GiftHandler.CoinsToast),
            Flow.Purchase => new Setup(["--level", "1", "--seed", "1"],
                $"wait {ButtonNames.Upgrade}\nclick {ButtonNames.Upgrade}\nwait {ButtonNames.Next}\nclick {ButtonNames.Next}\n" +
                $"wait {ButtonNames.Buy}\nclick {ButtonNames.Buy}\nat 1200 quit\n",
                NoAds, [(StoreKeys.TotalScore, "int", VehicleCatalog.Get(1).price + 5)], "toast: It's yours!"),
            // the autopilot rides level 1, opens the free box of the gift page and goes on; no videos, so no other box opens;
            // the frames end the run on level 2, well before its end
            Flow.GiftBox => new Setup(["--level", "1", "--seed", "1", "--autoplay", "--frames", "5400"], null, NoAds,
                [coins, (StoreKeys.GiftFillAmount, "float", GiftFill / 100.0)], "level end: saved CurrentLevel"),
            _ => throw new ArgumentOutOfRangeException(nameof(flow)),
        };
    }

    // the runs linger long after the change (headless, game seconds pass in a blink), so a kill after the cue finds them alive
    static string FromMenu(string steps) =>
        $"wait {ButtonNames.PrivacyAccept}\nclick {ButtonNames.PrivacyAccept}\nwait {ButtonNames.FreeGifts}\nclick {ButtonNames.FreeGifts}\n" +
        steps + "at 1200 quit\n";

    static bool Watched(Flow flow, string key) => key is StoreKeys.TotalScore or StoreKeys.CurrentLevel or StoreKeys.GiftFillAmount
        || key == StoreKeys.CharUpgrades || (flow <= Flow.Share && key == FlagOf(flow));

    static string FlagOf(Flow flow) => flow switch
    {
        Flow.Like => StoreKeys.IsFbLike,
        Flow.Subscribe => StoreKeys.IsSubscribe,
        _ => StoreKeys.IsShare,
    };

    /// <summary>What is wrong with the store a killed run left, or null when it is whole.</summary>
    static string? Fault(Flow flow, Dictionary<string, object> v, IReadOnlySet<int> awards)
    {
        int coins = Int(v, StoreKeys.TotalScore, Start);
        switch (flow)
        {
            case Flow.Like or Flow.Subscribe or Flow.Share:
                bool claimed = v.TryGetValue(FlagOf(flow), out var flag) && Convert.ToString(flag) == "true";
                return coins == (claimed ? Start + ClaimCoins : Start) ? null : claimed ? "claimed without its coins" : "coins without a claim";
            case Flow.Video:
                return coins is Start or Start + ClaimCoins ? null : "the video paid other than once";
            case Flow.Purchase:
                int price = VehicleCatalog.Get(1).price;
                bool owned = v.TryGetValue(StoreKeys.CharUpgrades, out var owners) && Convert.ToString(owners) is { Length: > 1 } s && s[1] == '1';
                return coins == (owned ? 5 : price + 5) ? null : owned ? "owned without its price" : "price paid, nothing owned";
            case Flow.GiftBox:
                int level = Int(v, StoreKeys.CurrentLevel, 0);
                float fill = v.TryGetValue(StoreKeys.GiftFillAmount, out var f) ? (float)Convert.ToDouble(f) : 0f;
                if (level == 0) return coins == Start && Math.Abs(fill - GiftFill / 100f) < 1e-4 ? null : "changed before the level ended";
                if (awards.Count == 0) return "no run heard the level's award";
                bool full = fill >= 0.9f;
                // one box: 100 to 990 coins in steps of 10, paid with the bar emptied
                foreach (int award in awards)
                {
                    int gift = coins - Start - award;
                    if (full ? gift == 0 : fill == 0f && gift is >= 100 and <= 990 && gift % 10 == 0) return null;
                }
                return full ? "the bar is still full beside a payout" : "the bar was emptied without one payout";
            default:
                return "unknown flow";
        }
    }

    /// <summary>One run, killed <paramref name="delayMs"/> after its cue, or at <paramref name="killAtMs"/> after start.</summary>
    static (Outcome outcome, int cueMs) Run(Setup setup, int delayMs, int? killAtMs)
    {
        string dir = Directory.CreateTempSubdirectory("velocart-writekill").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "ads.json"), setup.ads);
            Seed(Path.Combine(dir, "settings.db"), setup.seed);
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = dir };
            var args = new List<string> { Path.Combine(AppContext.BaseDirectory, "Velocart.dll"), "--headless", "--data-dir", dir };
            args.AddRange(setup.args);
            if (setup.script != null)
            {
                string script = Path.Combine(dir, "script.txt");
                File.WriteAllText(script, setup.script);
                args.AddRange(["--script", script]);
            }
            foreach (var a in args) psi.ArgumentList.Add(a);

            using var cue = new ManualResetEventSlim();
            int award = 0;
            var tail = new ConcurrentQueue<string>();
            using var p = new Process { StartInfo = psi };
            p.Start();
            var life = Stopwatch.StartNew();
            long cueMs = -1;
            // the pipes are read on threads of their own: on a busy machine the pool would hear the cue late
            var errors = new Thread(() =>
            {
                for (string? line; (line = p.StandardError.ReadLine()) != null;)
                {
                    tail.Enqueue(line);
                    if (tail.Count > 30) tail.TryDequeue(out _);
                    if (line.Contains("(award ", StringComparison.Ordinal)) award = AwardOf(line);
                    if (cue.IsSet || !line.Contains(setup.cue, StringComparison.Ordinal)) continue;
                    cueMs = life.ElapsedMilliseconds;
                    cue.Set();
                }
            }) { IsBackground = true };
            var output = new Thread(() => p.StandardOutput.ReadToEnd()) { IsBackground = true };
            errors.Start();
            output.Start();

            string moment;
            if (killAtMs is int at) moment = $"{at} ms after start";
            else
            {
                // the cue, or the end of a run that never gave it
                while (!cue.Wait(100) && !p.HasExited) { }
                moment = $"{delayMs} ms after '{setup.cue}'";
            }
            bool killed = !p.WaitForExit(killAtMs ?? delayMs);
            if (killed) p.Kill();
            if (!p.WaitForExit(120_000)) throw new TimeoutException("the game did not end");
            errors.Join(10_000);
            var (check, values) = ReadStore(Path.Combine(dir, "settings.db"));
            return (new Outcome(moment, killed, check, values, award, string.Join("\n", tail)), (int)Interlocked.Read(ref cueMs));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A store as a player's earlier runs would have left it.</summary>
    static void Seed(string db, (string key, string type, object value)[] rows)
    {
        using var c = new SqliteConnection($"Data Source={db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value);";
        cmd.ExecuteNonQuery();
        cmd.CommandText = "INSERT INTO settings VALUES ($key, $type, $value);";
        var key = cmd.Parameters.Add("$key", SqliteType.Text);
        var type = cmd.Parameters.Add("$type", SqliteType.Text);
        var value = cmd.Parameters.Add("$value", SqliteType.Blob);
        foreach (var row in rows)
        {
            key.Value = row.key;
            type.Value = row.type;
            value.SqliteType = row.value is double ? SqliteType.Real : SqliteType.Integer;
            value.Value = row.value;
            cmd.ExecuteNonQuery();
        }
    }

    static int AwardOf(string line)
    {
        int at = line.IndexOf("(award ", StringComparison.Ordinal);
        string digits = new(line[(at + 7)..].TakeWhile(char.IsAsciiDigit).ToArray());
        return int.TryParse(digits, out int n) ? n : 0;
    }

    /// <summary>What a new start of the game would find: the store's health and its rows, read without changing it.</summary>
    static (string check, Dictionary<string, object> values) ReadStore(string db)
    {
        var values = new Dictionary<string, object>();
        using var c = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check;";
        string check = Convert.ToString(cmd.ExecuteScalar()) ?? "";
        cmd.CommandText = "SELECT key, value FROM settings WHERE value IS NOT NULL;";
        using var r = cmd.ExecuteReader();
        while (r.Read()) values[r.GetString(0)] = r.GetValue(1);
        return (check, values);
    }

    static int Int(Dictionary<string, object> values, string key, int absent) =>
        values.TryGetValue(key, out var v) ? Convert.ToInt32(v) : absent;
}
