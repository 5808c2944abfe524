/*
 * Drives the whole benchmark and tallies its figures against fixed goals. Run takes the levels one
 * at a time: MedianWindow starts child processes through Window and parses the result line they
 * print, FrameBenchmark.Measure then rides the same level in this process, and both results go to
 * Row and to Goals. A level whose window runs gave no result carries null onward, which shows as
 * dashes and stays out of the window-only tallies. The ride with multiplied goods and the cold
 * starts come after the levels, and Goals.Print needs both figures. ScalingTable reuses Window,
 * WindowResult and LoadAverage for its own table.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Velocart.Content.Levels;

namespace Velocart.Bench;

/// <summary>
/// Every figure in one run: per level the window (a child process each, under the display this
/// process has, with its bare frames), then the headless ride with its reload in this process; then
/// the game's cold start. Prints one Markdown table and how many levels meet each goal.
/// <c>--levels 1-8</c> (or a list) picks the levels, all of them by default; <c>--runs N</c> repeats
/// the window and cold-start measures and keeps the median.
/// </summary>
public static partial class BenchTable
{
    /// <summary>
    /// The least number of later starts behind the cold-start median; a larger --runs raises it.
    /// </summary>
    const int ColdStarts = 3;

    /// <summary>
    /// Holds the figures of one window run, or of several merged by MedianWindow. The bare figure
    /// can be 0, so check it before dividing by it.
    /// </summary>
    internal sealed record WindowResult(double median, double p99, int triangles, int calls, double bare, double shadow, double scene, double ui,
        double present, double reload, double peak, double bytes, double eventBytes);

    /// <summary>
    /// Returns 2 for an unusable level list, before anything is created or measured, and 0
    /// otherwise: missed goals or window runs without a result don't change the exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        var levels = LevelList.Read(args, LevelSource.Bundled.levels.Count, out string problem);
        if (levels == null)
        {
            Console.Error.WriteLine($"velocart bench: {problem}");
            return 2;
        }
        int runs = ReadInt(args, "--runs", 1);
        // The scaling table makes its own data folder, so this branch leaves before one is created
        // here.
        if (args.Contains(ScalingTable.Option)) return ScalingTable.Run(levels, runs);
        var clock = Stopwatch.StartNew();
        string loadBefore = LoadAverage();
        // one data folder for every window run, as a player's machine has: the first run fills it
        string windowData = Directory.CreateTempSubdirectory("velocart-bench-window").FullName;
        var rows = new List<string>
        {
            "| level | window median ms | window p99 ms | triangles (mean) | draw calls | bare ms | engine / bare | shadow / scene / UI / present ms | headless median ms | headless p99 ms | steady B/frame (allocating) | event B/frame (frames) | window steady / event B/frame | reload ms (headless / window) | reload MiB | peak MB |",
            "|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|",
        };
        var goals = new Goals();
        foreach (int level in levels)
        {
            // The children have exited by the time this returns, so the headless ride that follows
            // doesn't share the machine with them.
            var w = MedianWindow(level, runs, windowData);
            var h = FrameBenchmark.Measure(level);
            goals.Add(level, w, h);
            rows.Add(Row(level, w, h));
            // Progress goes to stderr as each level ends; the table itself reaches stdout in one
            // piece after the last measurement.
            Console.Error.WriteLine(rows[^1]);
            Console.Error.WriteLine($"  level {level} events: {h.events}");
        }
        var goods = GoodsRide();
        var cold = ColdStart(runs);
        Directory.Delete(windowData, recursive: true);
        Console.WriteLine("The game as it ships (ad and social layers, HUD, settings on disk), quality full, 540 × 960.");
        Console.WriteLine();
        foreach (var row in rows) Console.WriteLine(row);
        Console.WriteLine();
        Console.WriteLine(FormattableString.Invariant(
            $"headless, level 1 with {GoodsFactor}× its goods: median {goods.median:F2} ms, p99 {goods.p99:F2} ms; steady {goods.steadyBytesPerFrame:F1} B a frame, events {goods.eventBytesPerFrame:F0} B a frame"));
        // The number of starts repeats the loop bound in ColdStart, so change the two together.
        Console.WriteLine(FormattableString.Invariant(
            $"cold start to the first frame: {Show(cold.later, "F0")} ms (median of {Math.Max(runs, ColdStarts)} starts; the first start in a fresh data folder {Show(cold.first, "F0")} ms)"));
        goals.Print(cold.later, levels.Count, goods.p99);
        Console.WriteLine(FormattableString.Invariant(
            $"{levels.Count} levels, {runs} window run(s) each, in {clock.Elapsed.TotalMinutes:F1} min; load average {loadBefore} before, {LoadAverage()} after"));
        return 0;
    }

    /// <summary>
    /// Must stay above 1, because GoodsScale.Use returns null for a factor of 1 and GoodsRide
    /// relies on getting an object. Rows are capped at 200 goods: a row of 5 becomes 40, but a row
    /// of 30 becomes 200 rather than 240.
    /// </summary>
    const int GoodsFactor = 8;

    static FrameBenchmark.Result GoodsRide()
    {
        // Disposing deletes the scaled levels, so the folder has to outlive the ride that reads
        // them.
        using var scaled = GoodsScale.Use(GoodsFactor)!;
        return FrameBenchmark.Measure(1, levelsDir: scaled.folder);
    }

    /// <summary>
    /// The cells follow the order of the header in Run; a column added to one needs its place in
    /// the other and in the divider row.
    /// </summary>
    static string Row(int level, WindowResult? w, FrameBenchmark.Result h)
    {
        // The pattern rules out both a missing window result and a bare time of 0. A median of 6
        // ms over a bare 5 ms gives 1.20.
        string ratio = w is { bare: > 0 } ? (w.median / w.bare).ToString("F2", CultureInfo.InvariantCulture) : "–";
        string split = w == null ? "–" : FormattableString.Invariant($"{w.shadow:F1} / {w.scene:F1} / {w.ui:F1} / {w.present:F1}");
        return FormattableString.Invariant(
            $"| {level} | {Show(w?.median)} | {Show(w?.p99)} | {w?.triangles.ToString("N0", CultureInfo.InvariantCulture) ?? "–"} | {w?.calls.ToString(CultureInfo.InvariantCulture) ?? "–"} | {Show(w?.bare)} | {ratio} | {split} | {h.median:F2} | {h.p99:F2} | {h.steadyBytesPerFrame:F1} ({h.steadyAllocating}) | {h.eventBytesPerFrame:F0} ({h.eventFrames}) | {(w == null ? "–" : FormattableString.Invariant($"{w.bytes:F1} / {w.eventBytes:F0}"))} | {h.reloadMs:F0} / {Show(w?.reload, "F0")} | {h.reloadBytes / 1048576.0:F1} | {Show(w?.peak, "F0")} |");
    }

    /// <summary>How many levels meet each of the issue's goals, and the worst figure of each.</summary>
    sealed class Goals
    {
        /// <summary>
        /// The limits are inclusive, except that the bytes goal has no constant here and demands
        /// exactly 0.
        /// </summary>
        const double FrameP99 = 16.7, HeadlessP99 = 0.5, ReloadMs = 50, PeakMb = 180, Ratio = 1.15, StartMs = 300;
        int windowMet, windowCount, headlessMet, bytesMet, reloadMet, peakMet, ratioMet, ratioCount;
        double worstP99, worstHeadless, worstBytes, worstReload, worstPeak, worstRatio;

        /// <summary>
        /// Called once per level. The headless tallies come first, because the early returns skip
        /// the goals whose figures are missing, and windowCount and ratioCount then give those
        /// goals their own denominators.
        /// </summary>
        public void Add(int level, WindowResult? w, FrameBenchmark.Result h)
        {
            if (h.p99 <= HeadlessP99) headlessMet++;
            // The worst of four figures decides, so 0, 0, 0 and 12 count as 12 and miss the goal.
            // Without a window result the headless pair decides alone.
            double bytes = Math.Max(Math.Max(h.steadyBytesPerFrame, h.eventBytesPerFrame), Math.Max(w?.bytes ?? 0, w?.eventBytes ?? 0));
            if (bytes == 0) bytesMet++;
            worstHeadless = Math.Max(worstHeadless, h.p99);
            worstBytes = Math.Max(worstBytes, bytes);
            // The slower of the two reloads is judged: 30 ms headless and 62 ms in the window miss
            // the 50 ms goal.
            double reload = Math.Max(h.reloadMs, w?.reload ?? 0);
            if (reload <= ReloadMs) reloadMet++;
            worstReload = Math.Max(worstReload, reload);
            if (w == null) return;
            windowCount++;
            if (w.p99 <= FrameP99) windowMet++;
            if (w.peak <= PeakMb) peakMet++;
            worstP99 = Math.Max(worstP99, w.p99);
            worstPeak = Math.Max(worstPeak, w.peak);
            if (w.bare <= 0) return;
            ratioCount++;
            double ratio = w.median / w.bare;
            if (ratio <= Ratio) ratioMet++;
            worstRatio = Math.Max(worstRatio, ratio);
        }

        /// <summary>
        /// The levels argument must equal the number of Add calls, as it is the denominator of the
        /// goals that don't depend on a window result. A null startMs prints as not measured.
        /// </summary>
        public void Print(double? startMs, int levels, double goodsP99)
        {
            Console.WriteLine("goals met:");
            Console.WriteLine(FormattableString.Invariant($"  window p99 ≤ {FrameP99} ms: {windowMet} of {windowCount} levels (worst {worstP99:F1} ms)"));
            Console.WriteLine(FormattableString.Invariant($"  engine over bare ≤ {Ratio}: {ratioMet} of {ratioCount} levels (worst {worstRatio:F2})"));
            Console.WriteLine(FormattableString.Invariant($"  headless p99 ≤ {HeadlessP99} ms: {headlessMet} of {levels} levels (worst {worstHeadless:F2} ms)"));
            Console.WriteLine(FormattableString.Invariant($"  headless p99 ≤ {HeadlessP99} ms on level 1 with {GoodsFactor}× its goods: {(goodsP99 <= HeadlessP99 ? "met" : "missed")} ({goodsP99:F2} ms)"));
            Console.WriteLine(FormattableString.Invariant($"  0 bytes a frame, steady and events, headless and window: {bytesMet} of {levels} levels (worst {worstBytes:F0} B a frame)"));
            Console.WriteLine(FormattableString.Invariant($"  reload ≤ {ReloadMs} ms, headless and window: {reloadMet} of {levels} levels (worst {worstReload:F0} ms)"));
            Console.WriteLine(FormattableString.Invariant($"  peak memory ≤ {PeakMb} MB: {peakMet} of {windowCount} levels (worst {worstPeak:F0} MB)"));
            Console.WriteLine(FormattableString.Invariant($"  cold start ≤ {StartMs} ms: {(startMs is { } s ? (s <= StartMs ? "met" : "missed") : "not measured")} ({Show(startMs, "F0")} ms)"));
        }
    }

    /// <summary>
    /// Runs without a result are dropped; null comes back only when none is left.
    /// </summary>
    static WindowResult? MedianWindow(int level, int runs, string dataDir)
    {
        var all = new List<WindowResult>();
        for (int i = 0; i < runs; i++)
        {
            var r = Window(level, dataDir);
            if (r != null) all.Add(r);
        }
        if (all.Count == 0) return null;
        // Takes the median of each figure separately, so the merged result can mix runs, unlike
        // ScalingTable, which picks one whole run. An even count takes the upper middle: with 4
        // runs, index 2 is the third smallest. Nothing is averaged, so the casts back to int lose
        // nothing.
        double M(Func<WindowResult, double> f) => all.Select(f).OrderBy(x => x).ElementAt(all.Count / 2);
        return new WindowResult(M(r => r.median), M(r => r.p99), (int)M(r => r.triangles), (int)M(r => r.calls), M(r => r.bare),
            M(r => r.shadow), M(r => r.scene), M(r => r.ui), M(r => r.present), M(r => r.reload), M(r => r.peak), M(r => r.bytes), M(r => r.eventBytes));
    }

    /// <summary>
    /// Runs one child and waits for it. A null size passes no size option; otherwise it is text
    /// such as 540x960.
    /// </summary>
    internal static WindowResult? Window(int level, string dataDir, string? size = null)
    {
        string[] sizeArgs = size == null ? [] : [WindowSize.Option, size];
        string output = ChildRun.Bench(["--window", "--short", "--level", level.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir, .. sizeArgs]);
        var m = ResultLine().Match(output);
        if (!m.Success)
        {
            Console.Error.WriteLine($"level {level}: the window run printed no result");
            return null;
        }
        // The name must be a group in ResultLine. Parsing is culture-invariant because the printed
        // figures use a decimal point.
        double D(string name) => double.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture);
        return new WindowResult(D("median"), D("p99"), (int)D("triangles"), (int)D("calls"), D("bare"), D("shadow"), D("scene"), D("ui"),
            D("present"), D("reload"), D("peak"), D("bytes"), D("eventBytes"));
    }

    /// <summary>
    /// The game itself, opened on its first scene as a player starts it, timed by its own log line from
    /// the process's start to the first frame shown: the first start in a fresh data folder (which also
    /// builds what is kept there, such as the font's atlas), then the median of later ones.
    /// </summary>
    static (double? first, double? later) ColdStart(int runs)
    {
        // Kept apart from the window runs' folder, which is already filled, so that the first
        // start really finds it empty.
        string data = Directory.CreateTempSubdirectory("velocart-bench").FullName;
        try
        {
            double? Start()
            {
                var m = FirstFrame().Match(ChildRun.Game(["--frames", "2", "--data-dir", data]));
                return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
            }
            // Has to run before the loop, since this start fills the folder that the later ones
            // reuse.
            var first = Start();
            var later = new List<double>();
            // With --runs 1 this makes 3 later starts, with --runs 5 it makes 5; a start that
            // printed no time is left out of the median.
            for (int i = 0; i < Math.Max(runs, ColdStarts); i++)
                if (Start() is { } ms) later.Add(ms);
            return (first, later.Count == 0 ? null : later.OrderBy(x => x).ElementAt(later.Count / 2));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>
    /// Takes the first field, the one-minute average. Where the file doesn't exist, the exception
    /// is an IOException too, so the result is a question mark and the benchmark goes on.
    /// </summary>
    internal static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
        catch (UnauthorizedAccessException) { return "?"; }
    }

    internal static string Show(double? v, string format = "F2") => v?.ToString(format, CultureInfo.InvariantCulture) ?? "–";

    /// <summary>
    /// A missing option, a missing value, text that isn't a number and anything below 1 all give
    /// the fallback without a message, so --runs 0 means one run.
    /// </summary>
    static int ReadInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n >= 1 ? n : fallback;
    }

    /// <summary>
    /// Fields must appear in this order with single spaces between them, or the run counts as
    /// having no result; a minus sign or NaN doesn't match either. A new figure needs a group here
    /// and a place in WindowResult, Window and MedianWindow.
    /// </summary>
    [GeneratedRegex(@"RESULT median=(?<median>[\d.]+) p99=(?<p99>[\d.]+) triangles=(?<triangles>\d+) calls=(?<calls>\d+) bare=(?<bare>[\d.]+) shadow=(?<shadow>[\d.]+) scene=(?<scene>[\d.]+) ui=(?<ui>[\d.]+) present=(?<present>[\d.]+) reload=(?<reload>[\d.]+) peak=(?<peak>[\d.]+) bytes=(?<bytes>[\d.]+) eventBytes=(?<eventBytes>[\d.]+)")]
    private static partial Regex ResultLine();

    /// <summary>
    /// Matches whole milliseconds only; ColdStart reads them from group 1.
    /// </summary>
    [GeneratedRegex(@"first frame shown (\d+) ms")]
    private static partial Regex FirstFrame();
}
