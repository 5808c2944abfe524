using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Velocart.Bench;

/// <summary>
/// Every figure in one run: per level the window (a child process each, under the display this
/// process has) and the headless ride with its reload, then the game's cold start. Prints one
/// Markdown table. <c>--runs N</c> repeats the window and cold-start measures and keeps the median.
/// </summary>
public static partial class BenchTable
{
    const int Levels = 8;


    sealed record WindowResult(double median, double p99, int triangles, int calls, double reload, double peak);

    public static int Run(string[] args)
    {
        int runs = ReadInt(args, "--runs", 1);
        // one data folder for every window run, as a player's machine has: the first run fills it
        string windowData = Directory.CreateTempSubdirectory("velocart-bench-window").FullName;
        var rows = new List<string>
        {
            "| level | window median ms | window p99 ms | triangles (mean) | draw calls | headless median ms | headless p99 ms | bytes/frame | allocating frames | reload ms (headless / window) | reload MiB | peak MB |",
            "|---|---|---|---|---|---|---|---|---|---|---|---|",
        };
        for (int level = 1; level <= Levels; level++)
        {
            var w = MedianWindow(level, runs, windowData);
            var h = FrameBenchmark.Measure(level);
            rows.Add(FormattableString.Invariant(
                $"| {level} | {Show(w?.median)} | {Show(w?.p99)} | {w?.triangles.ToString() ?? "–"} | {w?.calls.ToString() ?? "–"} | {h.median:F3} | {h.p99:F3} | {h.bytesPerFrame:F1} | {h.allocatingFrames} | {h.reloadMs:F0} / {Show(w?.reload, "F0")} | {h.reloadBytes / 1048576.0:F1} | {Show(w?.peak, "F0")} |"));
            Console.Error.WriteLine(rows[^1]);
        }
        var cold = ColdStart(runs);
        Directory.Delete(windowData, recursive: true);
        foreach (var row in rows) Console.WriteLine(row);
        Console.WriteLine(FormattableString.Invariant($"cold start to the first frame: {Show(cold.later, "F0")} ms (median of later starts; the first start in a fresh data folder {Show(cold.first, "F0")} ms)"));
        return 0;
    }

    static WindowResult? MedianWindow(int level, int runs, string dataDir)
    {
        var all = new List<WindowResult>();
        for (int i = 0; i < runs; i++)
        {
            var r = Window(level, dataDir);
            if (r != null) all.Add(r);
        }
        if (all.Count == 0) return null;
        double M(Func<WindowResult, double> f) => all.Select(f).OrderBy(x => x).ElementAt(all.Count / 2);
        return new WindowResult(M(r => r.median), M(r => r.p99), (int)M(r => r.triangles), (int)M(r => r.calls), M(r => r.reload), M(r => r.peak));
    }

    static WindowResult? Window(int level, string dataDir)
    {
        string output = RunChild(Environment.ProcessPath!, [typeof(BenchTable).Assembly.Location, "--window", "--level", level.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir]);
        var m = ResultLine().Match(output);
        if (!m.Success)
        {
            Console.Error.WriteLine($"level {level}: the window run printed no result");
            return null;
        }
        double D(string name) => double.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture);
        return new WindowResult(D("median"), D("p99"), (int)D("triangles"), (int)D("calls"), D("reload"), D("peak"));
    }

    /// <summary>
    /// The game itself, opened on its first scene as a player starts it: the first start in a fresh data
    /// folder (which also builds what is kept there, such as the font's atlas), then the median of later ones.
    /// </summary>
    static (double? first, double? later) ColdStart(int runs)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Velocart.dll");
        string data = Directory.CreateTempSubdirectory("velocart-bench").FullName;
        try
        {
            double? Start()
            {
                var m = FirstFrame().Match(RunChild(Environment.ProcessPath!, [game, "--frames", "2", "--data-dir", data]));
                return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
            }
            var first = Start();
            var later = new List<double>();
            for (int i = 0; i < Math.Max(runs, 3); i++)
                if (Start() is { } ms) later.Add(ms);
            return (first, later.Count == 0 ? null : later.OrderBy(x => x).ElementAt(later.Count / 2));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    static string RunChild(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output + err.Result;
    }

    static string Show(double? v, string format = "F2") => v?.ToString(format, CultureInfo.InvariantCulture) ?? "–";

    static int ReadInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n >= 1 ? n : fallback;
    }

    [GeneratedRegex(@"RESULT median=(?<median>[\d.]+) p99=(?<p99>[\d.]+) triangles=(?<triangles>\d+) calls=(?<calls>\d+) reload=(?<reload>[\d.]+) peak=(?<peak>[\d.]+)")]
    private static partial Regex ResultLine();

    [GeneratedRegex(@"first frame shown (\d+) ms")]
    private static partial Regex FirstFrame();
}
